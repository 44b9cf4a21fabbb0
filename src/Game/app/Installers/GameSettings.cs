using Core.Resource;
using Core.Server;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Rendering;
using Engine.Settings;
using Engine.Tasks;
using Engine.Templates;
using share.controller.external;
using share.controller.statistic;

namespace Core.Flow;

/// <summary>What the game's composition needs of its host: the engine services, the player's data folder and the server hosts.</summary>
public sealed record GameSettings
{
    /// <summary>The player's data folder; everything the game writes lives in it.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The content catalog with every loader registered; the game's only one.</summary>
    public required ContentCatalog Catalog { get; init; }

    /// <summary>The registry the catalog's template entries are built from; the game's only one.</summary>
    public required TemplateRegistry Templates { get; init; }

    public required IStoredSettings StoredSettings { get; init; }

    /// <summary>The backend sprites are made on; the null one makes them headless (sizes, no pixels).</summary>
    public IRenderBackend RenderBackend { get; init; } = new NullRenderBackend();

    /// <summary>The mixer of the engine's audio system; none when the run has no audio system.</summary>
    public AudioMixer? AudioMixer { get; init; }

    /// <summary>The servers; every host unset (the default) means the game runs offline and sends nothing. Statistics go to the game API server.</summary>
    public ServerHosts Hosts { get; init; } = new();

    /// <summary>The address of the maker's web site, where the consent pages live; none leaves their links without a target.</summary>
    public string? WebSite { get; init; }

    /// <summary>The stored setting of the community invite.</summary>
    public const string CommunityUrlKey = "CommunityUrl";

    /// <summary>The invite to the game's community, opened from the settings panel and the completion window; none leaves the link without a target.</summary>
    public string? CommunityUrl { get; init; }

    /// <summary>The window's screen, which the screen shape tests read; none keeps the fixed portrait size.</summary>
    public IScreen? Screen { get; init; }

    /// <summary>When false, informational and warning log lines are filtered out.</summary>
    public bool IsLogEnabled { get; init; } = true;

    /// <summary>Whether the machine plays sound, for the device report.</summary>
    public bool SupportsAudio { get; init; }

    public AttributionSettings Attribution { get; init; } = new();

    /// <summary>The statistics options; none takes the defaults in the data folder.</summary>
    public StatisticSettings? Statistics { get; init; }

    /// <summary>The seed of the run's one generator, which every game draw comes from; the same seed replays the same draws.</summary>
    public int Seed { get; init; }

    /// <summary>The clock of the services that read the device time; none is the system clock.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The application version to run as, in place of the assembly's; tools and tests pick a build flavour with it.</summary>
    public string? AppVersion { get; init; }

    /// <summary>Whether the build counts as a development build, which carries cheats also in a release version; none takes the compiled flag.</summary>
    public bool? DevelopmentBuild { get; init; }

    /// <summary>
    /// The settings of a run on the engine's services: their catalog, registry, stored settings and mixer, and the hosts and
    /// links the player's stored settings name (the game ships with none); a host that is not an http or https address is
    /// reported in one line and left unset.
    /// </summary>
    public static GameSettings From(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var (servers, webSite) = HostSettings.Read(runtime.Settings, EngineLog.Error);
        return new GameSettings
        {
            DataFolder = runtime.DataDir,
            Catalog = runtime.Catalog,
            Templates = runtime.Templates,
            StoredSettings = runtime.Settings,
            RenderBackend = runtime.RenderBackend,
            AudioMixer = runtime.Audio.Mixer,
            Hosts = servers,
            WebSite = webSite,
            CommunityUrl = runtime.Settings.GetString(CommunityUrlKey) is { Length: > 0 } community ? community : null,
        };
    }

    /// <summary>These settings with all four hosts on one origin, checked as <see cref="HostSettings.TryParse"/> checks it.</summary>
    public GameSettings WithServer(string origin)
    {
        if (!HostSettings.TryParse(origin, out var address, out var reason) || address is null)
        {
            throw new ArgumentException($"'{origin}' is {(reason.Length > 0 ? reason : "no address")}.", nameof(origin));
        }

        return this with
        {
            Hosts = new ServerHosts { StaticFileServer = address, GameApiServer = address, ContentHost = address },
            WebSite = address,
        };
    }

    /// <summary>The settings of a headless run without the engine's renderer and audio: a catalog of the content with the game's loaders.</summary>
    /// <param name="ownTemplates">Templates registered before the game's builders, which then leave those names to them (tests).</param>
    public static GameSettings Headless(string contentRoot, string dataFolder, FrameScheduler scheduler, Action<TemplateRegistry>? ownTemplates = null)
    {
        var templates = new TemplateRegistry();
        ownTemplates?.Invoke(templates);
        var catalog = new ContentCatalog(contentRoot, scheduler);
        var backend = new NullRenderBackend();
        GameContentLoaders.Register(catalog, templates, backend);
        return new GameSettings
        {
            DataFolder = dataFolder,
            Catalog = catalog,
            Templates = templates,
            StoredSettings = new StoredSettings(dataFolder),
            RenderBackend = backend,
        };
    }
}
