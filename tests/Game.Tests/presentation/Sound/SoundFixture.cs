using System.Numerics;
using System.Text.Json.Nodes;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Resources;
using Core.Flow;
using Core.Resource;
using Core.Server;
using Core.Sound;
using Core.User;
using Core.Utils.Logger;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Logging;
using Engine.Settings;

namespace Brightquill.Game.Tests.Presentation.Sound;

/// <summary>The sound manager in a headless scene on the silent backend, bound and started through the real container,
/// resource manager and content, up to the init start-up event.</summary>
internal sealed class SoundFixture : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("bq-sound-").FullName;
    private readonly string? _contentCopy;

    /// <param name="step">Seconds each frame advances the clocks.</param>
    /// <param name="brokenClip">A clip whose sound file is made unreadable, in a copy of the content.</param>
    public SoundFixture(double step = 1.0 / 60.0, AudioClipType? brokenClip = null, bool musicOn = true, bool sfxOn = true)
    {
        Log = EngineLog.Capture();
        Host = new HeadlessHost(step);
        Backend = new SilentAudioBackend("headless test");
        Audio = new AudioSystem(Backend);
        Audio.Attach(Host.Loop);
        User = new RecordingUserController(new UserData { IsActiveMusic = musicOn, IsActiveSFX = sfxOn });
        var contentRoot = ResourceFixture.GameContentRoot;
        if (brokenClip is { } broken)
        {
            contentRoot = _contentCopy = CopyContentBreaking(broken);
        }

        var host = new GameSceneHost
        {
            Screen = new HeadlessScreen(new Vector2(540f, 960f)),
            Input = new ScriptedInputSource(),
            Audio = Audio,
            Urls = new RecordingUrlOpener(),
            Installers = [new BindingsInstaller(c => c.Rebind<IUserController>().FromInstance(User))],
        };
        (Container, _) = HeldProgram.Compose(Host.Loop, GameSettings.Headless(contentRoot, _dataFolder, Host.Loop.Scheduler), host);
        Manager = Container.Resolve<SoundManager>();

        var resources = Container.Resolve<IResourceManager>();
        Task startUp = null!;
        Host.Loop.Run(() => startUp = StartUp());
        Assert.True(RunUntil(() => startUp.IsCompleted), "the resource manager did not start");
        Assert.True(startUp.IsCompletedSuccessfully, startUp.Exception?.ToString());
        LocalResources configs = null!;
        Host.Loop.Run(() => configs = resources.LoadGroup(ResourceGroup.configs, ResourceSource.Constant, loadWithoutLoadsQueue: true));
        Assert.True(RunUntil(() => configs.IsDone), "the configs group did not load");

        Host.Loop.Run(Manager.OnInit);
        Assert.True(RunUntil(() => Manager.MusicPreload.IsCompleted), "the music loops were not made");

        async Task StartUp()
        {
            await Container.Resolve<ISoftUpdateController>().InitAsync(hasInternet: false);
            await resources.InitAsync();
            await Container.Resolve<IExpansionController>().Initialize();
        }
    }

    public HeadlessHost Host { get; }

    public SilentAudioBackend Backend { get; }

    public AudioSystem Audio { get; }

    public AudioMixer Mixer => Audio.Mixer;

    public RecordingUserController User { get; }

    public SoundManager Manager { get; }

    public Container Container { get; }

    public LogCapture Log { get; }

    /// <summary>The clip, loaded into the manager's cache so that a play of it starts in the same frame.</summary>
    public AudioClip Load(AudioClipType clipType)
    {
        Task<AudioClip?> load = null!;
        Host.Loop.Run(() => load = Manager.GetClipAsync(clipType).AsTask());
        Assert.True(RunUntil(() => load.IsCompleted), $"{clipType} did not load");
        return load.Result ?? throw new InvalidOperationException($"{clipType} is not in the content");
    }

    public void Run(Action action) => Host.Loop.Run(action);

    public IReadOnlyList<Core.Sound.Sound> Owned(AudioClipType clipType) => [.. Manager.PlayingSound.Keys.Where(s => s.ClipType == clipType)];

    /// <summary>The dB the mixer gives a group now.</summary>
    public float Db(string group) => Mixer.FindGroup(group)!.VolumeDb;

    /// <summary>Runs frames until the condition holds, giving the catalog's worker loads wall-clock time; bounded.</summary>
    public bool RunUntil(Func<bool> condition)
    {
        return Host.RunUntilBounded(condition, TimeSpan.FromSeconds(30));
    }

    public void Dispose()
    {
        Host.Loop.Run(Container.Dispose);
        Audio.Dispose();
        Host.Dispose();
        Log.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
        if (_contentCopy is not null)
        {
            Directory.Delete(_contentCopy, recursive: true);
        }
    }

    // The sounds and the volume table only, with the broken clip's entry pointing at a file that is not sound parameters.
    private static string CopyContentBreaking(AudioClipType broken)
    {
        var root = Directory.CreateTempSubdirectory("bq-sound-content-").FullName;
        var sounds = Path.Combine(root, "sounds");
        Directory.CreateDirectory(sounds);
        foreach (var file in Directory.GetFiles(Path.Combine(ResourceFixture.GameContentRoot, "sounds")))
        {
            File.Copy(file, Path.Combine(sounds, Path.GetFileName(file)));
        }

        File.WriteAllText(Path.Combine(sounds, "broken.json"), "{ not sound parameters");
        var manifest = JsonNode.Parse(File.ReadAllText(Path.Combine(ResourceFixture.GameContentRoot, ContentCatalog.ManifestFileName)))!;
        var entries = new JsonArray();
        foreach (var entry in manifest["entries"]!.AsArray())
        {
            var path = (string)entry!["path"]!;
            if (!path.StartsWith("sounds/", StringComparison.Ordinal))
            {
                continue;
            }

            var copy = entry.DeepClone();
            if ((string)entry["key"]! == broken.ToString())
            {
                copy["path"] = "sounds/broken.json";
            }

            entries.Add(copy);
        }

        manifest["entries"] = entries;
        File.WriteAllText(Path.Combine(root, ContentCatalog.ManifestFileName), manifest.ToJsonString());
        return root;
    }
}
