using System.Globalization;
using Core.Configs;
using Core.Fonts;
using Core.Locale;
using Core.Resource;
using Core.Server;
using Core.UI;
using Core.User;
using Core.Utils.Logger;
using Engine.Injection;
using Engine.Scene;
using Engine.Settings;
using Engine.Tasks;
using share.controller.statistic;

namespace Core.Flow;

/// <summary>The entry of the game's own logic: brings every service up in a fixed order behind the loading screen,
/// raises the program's three start-up events and ends by showing the start scene.</summary>
public sealed class Runner : StartUpRunner
{
    public const string EnterPointKey = "enterPoint";

    private static readonly List<ResourceGroup> Awaited = [ResourceGroup.core, ResourceGroup.configs, ResourceGroup.fonts];

    private static readonly List<ResourceGroup> NotAwaited =
        [ResourceGroup.gui, ResourceGroup.vfx, ResourceGroup.locations_images, ResourceGroup.locations_backgrounds];

    private StatisticGDPRController _statisticGdprController = null!;
    private StatisticLoadingController _statisticLoadingController = null!;
    private StatisticCapabilitiesController _statisticCapabilitiesController = null!;
    private IStatisticController _statisticController = null!;
    private ISoftUpdateController _softUpdateController = null!;
    private IServerController _serverController = null!;
    private IExpansionController _expansionController = null!;
    private IStoredSettings _storedSettings = null!;
    private RunnerEvents _events = null!;
    private FontDB _fontDB = null!;
    private VersionOrigin _version = null!;

    protected override IReadOnlyList<ResourceGroup> GroupsNeedToLoad => Awaited;

    protected override IReadOnlyList<ResourceGroup> GroupsNeedToLoadWithoutAwait => NotAwaited;

    [Inject]
    public void Construct(
        LocaleController localeController,
        StatisticGDPRController statisticGdprController,
        StatisticLoadingController statisticLoadingController,
        StatisticCapabilitiesController statisticCapabilitiesController,
        IStatisticController statisticController,
        ISoftUpdateController softUpdateController,
        IResourceManager resourceManager,
        IServerController serverController,
        IExpansionController expansionController,
        IConfigsController configsController,
        IUserController userController,
        ISceneFlowManager sceneFlowManager,
        IStoredSettings storedSettings,
        ILogger<Runner> logger,
        RunnerEvents events,
        FontDB fontDB,
        VersionOrigin version)
    {
        _version = version;
        _statisticGdprController = statisticGdprController;
        _statisticLoadingController = statisticLoadingController;
        _statisticCapabilitiesController = statisticCapabilitiesController;
        _statisticController = statisticController;
        _softUpdateController = softUpdateController;
        _serverController = serverController;
        _expansionController = expansionController;
        _storedSettings = storedSettings;
        _events = events;
        _fontDB = fontDB;
        UseServices(localeController, resourceManager, configsController, userController, sceneFlowManager, logger);
    }

    protected override void Start()
    {
        // The serialiser's resolver chain is in place before the start-up reads the first language file.
        MessagePackStartup.Initialize();
        base.Start();
    }

    protected override void SetupAppSettings()
    {
        base.SetupAppSettings();
        if (_version.IsCheatsEnabled)
        {
            SetupDebugConsole();
        }
    }

    // The console is built with the cheat overlay; the runner sizes it for the screen's density.
    private void SetupDebugConsole()
    {
        if (SceneObject.World.FindFirst<Engine.UI.DebugConsole.DebugConsole>() is { } console)
        {
            console.UiScale = DebugConsoleScale(SceneObject.World.Events?.Screen?.Dpi ?? 0f);
        }
    }

    /// <summary>The debug console's scale for a screen density in dots per inch; an unknown density (0) counts as a low one.</summary>
    public static float DebugConsoleScale(float dpi) => dpi switch
    {
        >= 300f => 0.9f,
        >= 200f => 1.0f,
        _ => 1.5f,
    };

    // The loading screen's failure panel is drawn once this attempt's files are given back.
    protected override void OnStartUpFailed() => ReleaseStartUpGroups();

    protected override async Task InitCoreSystemsAsync()
    {
        Step("1 ApplicationStart");
        _serverController.ApplicationStart();

        Step("2 SendGdprEvent");
        if (!_storedSettings.HasKey(EnterPointKey))
        {
            _statisticGdprController.SendGdprEvent("gdpr", EnterPointKey, _version.GetIntAppVersion());
            _storedSettings.SetInt(EnterPointKey, 1);
            _storedSettings.Save();
        }

        Step("3 LocaleController.Init");
        await LocaleController.Init();

        Step("4 SoftUpdate.InitAsync");
        await _softUpdateController.InitAsync(_serverController.CheckInternet());

        Step("5 SceneFlow and ResourceManager InitAsync");
        await Task.WhenAll(SceneFlowManager.InitAsync(), ResourceManager.InitAsync());

        Step("6 GetLoader");
        TakeLoader();

        Step("7 Expansion.Initialize");
        await _expansionController.Initialize();

        Step("8 LoadResources");
        await LoadResourcesAndFonts();

        Step("9 Configs.Initialize");
        ConfigsController.Initialize();

        Step("10 TryShowGDPRAsync");
        var consent = SceneFlowManager.TryShowGDPRAsync();

        Step("11 User.Init");
        UserController.Init();

        Step("12 OnStateLoaded");
        _events.RaiseStateLoaded();

        Step("13 User.FillState");
        UserController.FillState();

        Step("14 Configs.LoadConfigs");
        ConfigsController.LoadConfigs();

        Step("15 Statistic.Init");
        _statisticController.Init();

        Step("16 SendCapabilities");
        _statisticCapabilitiesController.SendCapabilities();

        Step("17 User.ValidateState");
        UserController.ValidateState();

        Step("18 SetStartCurrentLanguage");
        await LocaleController.SetStartCurrentLanguage();

        Step("19 LoadAllExpansionLoaders");
        _expansionController.LoadAllExpansionLoaders();

        Step("20 SendInstallOrEnter");
        _statisticGdprController.SendInstallOrEnter();

        Step("21 CheckLanguage");
        await CheckLanguage();

        Step("22 OnInit and OnAfterInit");
        _events.RaiseInit();
        _events.RaiseAfterInit();

        Step("23 Progress 0.8");
        Loader.SetProgress(0.8f);

        Step("24 PrepareStartSceneAsync");
        await SceneFlowManager.PrepareStartSceneAsync();

        Step("25 Progress 1.0");
        Loader.SetProgress(1f);

        Step("26 Consent window");
        await consent;

        Step("27 ShowStartScene");
        SceneFlowManager.ShowStartScene();

        Step("28 SendLoadingEventByMode");
        _statisticLoadingController.SendLoadingEventByMode("showWorld");
    }

    private async Task LoadResourcesAndFonts()
    {
        await LoadResources();
        var fonts = ResourceManager.GetResourceGroup(ResourceGroup.fonts)
            ?? throw new InvalidOperationException("The fonts group is not in the content catalog.");
        // A retry's registry starts empty, as the failed attempt's container went with its own.
        _fontDB.Init(fonts);
    }

    // The catalog is shared by every attempt, so a retry must not be handed the files this attempt already read (one may be what failed).
    private void ReleaseStartUpGroups()
    {
        // The registry's faces belong to the fonts group: once it is released, texts such as the failure panel's fall back to the engine's face.
        _fontDB.Reset();
        foreach (var group in GroupsNeedToLoad.Concat(GroupsNeedToLoadWithoutAwait))
        {
            if (ResourceManager.GetResourceGroup(group) is { IsLoaded: true })
            {
                ResourceManager.ReleaseGroupImmediate(group);
            }
        }
    }

    private async Task CheckLanguage()
    {
        LocaleController.CheckState();
        if (_statisticController.IsInstall)
        {
            Logger.Log("Locale: game is installed");
            return;
        }

        if (_version.GetIntAppVersion() == UserController.User?.LanguagesData?.LocaleVersion)
        {
            Logger.Log("Locale: update locale");
            await LocaleController.UpdateLocale();
        }
        else
        {
            Logger.Log("Locale: after update game");
            await LocaleController.AfterGameUpdate();
        }
    }
}
