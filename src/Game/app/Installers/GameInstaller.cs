using Core.Configs;
using Core.Fonts;
using Core.Input;
using Core.Level;
using Core.Locale;
using Core.Resource;
using Core.Server;
using Core.Server.Requests;
using Core.Sound;
using Core.Tutorial;
using Core.UI;
using Core.User;
using Core.Utils;
using Core.Utils.Logger;
using Core.View;
using Engine.Content;
using Engine.Content.Remote;
using Engine.Injection;
using Engine.Logging;
using Engine.Settings;
using Engine.Tasks;
using Engine.Templates;
using Game.Board;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;
using share.controller.external;
using share.controller.statistic;
using UI.GUI.Meta;

namespace Core.Flow;

/// <summary>The one map of what answers for what in the game's scene, in the order its groups are declared; another program made
/// from the game (the battle simulation) derives from it and puts its own services in place of the groups it overrides.</summary>
public class GameInstaller(GameSettings settings) : Installer
{
    // The program's one record of its version, read from the settings when the installer is made.
    private readonly VersionOrigin _version = VersionOf(settings);

    /// <summary>The file in the player's data folder where the desktop stand-ins of the external services write their calls.</summary>
    public const string ExternalLogName = "external.log";

    /// <summary>The folder in the player's data folder holding downloaded packs.</summary>
    public const string DownloadCacheName = "downloads";

    public bool IsLogEnabled => settings.IsLogEnabled;

    protected GameSettings Settings => settings;

    public override void InstallBindings(Container container)
    {
        ArgumentNullException.ThrowIfNull(container);

        // Without the log only the program's errors are written, and its battles build none of their lines; other programs of the
        // process, and lines written outside every program, keep their own level.
        if (!IsLogEnabled)
        {
            EngineLog.SetMinLevel(container.Loop.Scheduler, LogLevel.Error);
        }

        BindOwn(container);
        BindStatistics(container, settings);
        BindGameControllers(container);
        BindVisual(container);
        BindOutside(container);
    }

    /// <summary>The version a program runs under: the settings' version text, else the installed application's.</summary>
    public static VersionOrigin VersionOf(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new VersionOrigin(settings.AppVersion ?? VersionOrigin.InstalledVersion(), settings.DevelopmentBuild);
    }

    /// <summary>The component whose start-up brings the program up.</summary>
    protected virtual void BindRunner(Container container) => container.Bind<Runner>().FromComponentInScene().NonLazy();

    /// <summary>The configuration root and the controller that reads it.</summary>
    protected virtual void BindConfiguration(Container container) => BindGameConfiguration(container);

    /// <summary>The packs' controller, which downloads and opens the content packs.</summary>
    protected virtual void BindPacks(Container container) =>
        container.Bind<IExpansionController>().FromMethod(c => new ExpansionController(
            c.Resolve<ILogger<ExpansionController>>(),
            c.Resolve<ISceneFlowManager>(),
            c.Resolve<IServerController>(),
            c.Resolve<IUserController>(),
            c.Resolve<ContentCatalog>(),
            new RemoteContentCatalog(ExpansionController.ExpansionsPath(settings.Hosts, _version), Path.Combine(settings.DataFolder, DownloadCacheName)),
            c.Loop.Scheduler,
            () => c.Resolve<IConfigsController>().SystemModel?.ExpansionsModel,
            _version,
            c.Resolve<IResourceManager>()));

    /// <summary>The sound manager found in the scene and the sound controller.</summary>
    protected virtual void BindSoundManager(Container container) => container.BindSound();

    /// <summary>The owner of the player's state, saved in the data folder.</summary>
    protected virtual void BindUserController(Container container)
    {
        container.Bind<StateFiles>().FromMethod(c => new StateFiles(c.Resolve<GameSettings>().DataFolder));
        container.Bind(typeof(IUserController), typeof(IOnApplicationQuit)).FromMethod(c => new UserController(
            c.Resolve<IDataFileSource>(),
            new DeferredGuidSource(() => c.Resolve<StatisticDataAccess>()),
            c.Resolve<ILogger<IUserController>>(),
            new Lazy<IConfigPostfixSource>(() => c.Resolve<ABTestController>()),
            c.Resolve<ISoftUpdateState>(),
            c.Resolve<StateFiles>(),
            c.Resolve<VersionOrigin>()));
    }

    /// <summary>The meta game's controllers: levels and locations, tab icons, quests, upgrades and stats, the bank, web links, the end of content and progress.</summary>
    protected virtual void BindMetaControllers(Container container)
    {
        container.BindInterfacesAndSelfTo<StartLevelController>();
        container.BindInterfacesAndSelfTo<LocationController>();
        container.BindInterfacesAndSelfTo<OpenIconsController>();
        container.BindInterfacesAndSelfTo<QuestsController>();
        container.BindInterfacesAndSelfTo<UpgradesController>();
        container.BindInterfacesAndSelfTo<StatsController>();
        container.BindInterfacesAndSelfTo<Game.Share.Controllers.Bank.BankController>();
        container.Bind<MetaWebLinks>().FromMethod(c => MetaWebLinks.From(c.Resolve<GameSettings>().WebSite, c.Resolve<GameSettings>().CommunityUrl));
        container.BindInterfacesAndSelfTo<CompletedGameController>().NonLazy();
        container.BindProgress();
    }

    /// <summary>The scene flow and the loading canvas it shows its windows on.</summary>
    protected virtual void BindSceneFlow(Container container) =>
        container.BindSceneFlow(c => c.Resolve<StartLevelController>().LoadNextLevel, AcceptPolicySettings.FromWebSite(settings.WebSite));

    /// <summary>The window manager and its tables, with the popup controller.</summary>
    protected virtual void BindWindows(Container container) => container.BindView();

    /// <summary>The run's model and scene and the board mode.</summary>
    protected virtual void BindRunAndBoard(Container container)
    {
        container.BindRunModel();
        container.BindRunScene();
        container.BindBoardGames();
        container.BindBoardCore();
    }

    /// <summary>The external services' stand-ins, the tutorial, the application's object and the cheats.</summary>
    protected virtual void BindOutside(Container container)
    {
        BindExternal(container, settings);
        container.BindTutorial();
        BindApplicationAndCheats(container);
    }

    /// <summary>The application's object, made when the container starts, and the cheats in a build that carries them.</summary>
    protected void BindApplicationAndCheats(Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<CoreApplication>().FromNewComponentOnNewObject("CoreApplication").NonLazy();
        Game.Cheats.CheatBindings.Bind(container, _version);
    }

    private static void BindGameConfiguration(Container container)
    {
        container.BindInterfacesAndSelfTo<SystemModel>();
        container.BindInterfacesAndSelfTo<ConfigsController>();
    }

    private static void BindCore(Container container, GameSettings settings, VersionOrigin version, Action<Container> configuration)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(settings);
        container.InstallSignalBus();
        container.Bind<GameSettings>().FromInstance(settings);
        container.Bind<VersionOrigin>().FromInstance(version);
        container.Bind<RunnerEvents>().To<RunnerEvents>();
        container.Bind<FontDB>().FromMethod(c => new FontDB(c.World));
        container.Bind<ContentCatalog>().FromInstance(settings.Catalog);
        container.Bind<TemplateRegistry>().FromInstance(settings.Templates);
        container.Bind<IStoredSettings>().FromInstance(settings.StoredSettings);
        container.Bind<FrameScheduler>().FromInstance(container.Loop.Scheduler);
        container.Bind<TimeProvider>().FromInstance(settings.Time);
        RandomStreams.Bind(container, settings.Seed);
        container.Bind<ServerHosts>().FromInstance(settings.Hosts);
        container.BindInterfacesTo<DeviceSetup>().FromInstance(new DeviceSetup(settings.DataFolder));
        container.Bind<ScreenSize>().FromInstance(settings.Screen is { } screen ? new ScreenSize(new EngineScreenInfo(screen)) : ScreenSize.Fixed());
        container.Bind<SoftUpdateSettings>().FromInstance(new SoftUpdateSettings
        {
            DataFolder = settings.DataFolder,
            StaticServerHost = settings.Hosts.StaticFileServer,
        });

        container.Bind<GameObjectFactory>().FromMethod(c => new GameObjectFactory(c.World, c));
        container.Bind<SystemFactory>().To<SystemFactory>();
        container.Bind(typeof(ISoftUpdateController), typeof(ISoftUpdateState)).To<SoftUpdateController>();
        container.Bind(typeof(IResourceManager), typeof(IDataFileSource)).To<ResourceManager>();
        configuration(container);
        container.Bind<RequestController>().To<RequestController>();
        container.Bind<LocaleRequestController>().FromMethod(c => new LocaleRequestController(
            c.Resolve<RequestController>(), settings.Hosts, c.Resolve<VersionOrigin>(), c.Resolve<ILogger<LocaleRequestController>>()));
        container.BindInterfacesAndSelfTo<ABTestController>();
        container.Bind<FactoryService>().To<FactoryService>();
        container.Bind<CoroutineHelper>().FromNewComponentOnNewObject("CoroutineHelper");
    }

    /// <summary>The statistics pipeline: the queue, its errors, events and first-run reports.</summary>
    public static void BindStatistics(Container container, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(settings);
        var statistics = settings.Statistics ?? new StatisticSettings { DataFolder = settings.DataFolder, ServerHost = settings.Hosts.GameApiServer };
        container.Bind<StatisticSettings>().FromInstance(statistics);
        container.Bind<StatisticRequestClient>().FromMethod(c => new StatisticRequestClient(
            statistics.ServerHost, c.Resolve<ILogger<StatisticRequestClient>>(), c.Resolve<VersionOrigin>().IsReleaseVersion));
        container.Bind<IDeviceInfo>().FromMethod(c => new DesktopDeviceInfo(
            new BackendGraphicsDeviceInfo(settings.RenderBackend), settings.DataFolder, settings.SupportsAudio));
        container.Bind(typeof(IStatisticController), typeof(IOnApplicationQuit), typeof(StatisticController)).FromMethod(c => new StatisticController(
            c.Resolve<StatisticDataAccess>(),
            c.Resolve<IServerController>(),
            () => c.Resolve<StatisticErrorsController>(),
            c.Resolve<StatisticEventsPool>(),
            c.Resolve<ILogger<StatisticSender>>(),
            c.Resolve<StatisticRequestClient>(),
            statistics,
            c.Resolve<TimeProvider>()));

        // Made when the container starts, so errors are captured from then on.
        container.BindInterfacesAndSelfTo<StatisticErrorsController>().NonLazy();
        container.Bind<StatisticEventsPool>().To<StatisticEventsPool>();
        container.Bind<StatisticActionsController>().To<StatisticActionsController>();
        container.Bind<StatisticLoadingController>().To<StatisticLoadingController>();
        container.Bind<StatisticGDPRController>().FromMethod(c => new StatisticGDPRController(
            c.Resolve<StatisticDataAccess>(),
            c.Resolve<IStatisticController>(),
            c.Resolve<StatisticEventsPool>(),
            c.Resolve<IServerController>(),
            c.Resolve<ILogger<StatisticGDPRController>>(),
            c.Resolve<StatisticRequestClient>(),
            c.Resolve<TimeProvider>()));
        container.Bind<StatisticDataAccess>().FromMethod(c =>
        {
            // Looked up once: error reports come from any thread, also while the container is being disposed.
            var softUpdate = new Lazy<ISoftUpdateState>(c.Resolve<ISoftUpdateState>, LazyThreadSafetyMode.PublicationOnly);
            var version = c.Resolve<VersionOrigin>();
            return new StatisticDataAccess(
                c.Resolve<IStoredSettings>(),
                c.Resolve<TimeProvider>(),
                c.Resolve<IDeviceInfo>().DeviceUniqueIdentifier,
                statistics.ApplicationId,
                () => version.GetIntAppVersion(),
                c.Resolve<IUserController>(),
                () => new AbTestGroups(c.Resolve<ABTestController>()),
                () => softUpdate.Value.GetSoftUpdateVersion());
        });
        container.Bind<StatisticEnterController>().To<StatisticEnterController>();
        container.Bind<StatisticCapabilitiesController>().To<StatisticCapabilitiesController>();
    }

    /// <summary>The desktop stand-ins of vibration and the attribution, social and analytics services, and the external facade.</summary>
    public static void BindExternal(Container container, GameSettings settings)
    {
        BindDeviceServices(container, settings);
        container.Bind<IAnalyticsSdk>().To<LocalAnalyticsSdk>();
        container.Bind(typeof(IFirebaseController), typeof(FirebaseController)).To<FirebaseController>().NonLazy();
        container.Bind<IExternalController>().To<ExternalController>();
    }

    /// <summary>The desktop stand-ins of vibration and the attribution and social services.</summary>
    public static void BindDeviceServices(Container container, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(settings);
        container.Bind<AttributionSettings>().FromInstance(settings.Attribution);
        container.Bind<ExternalCallLog>().FromInstance(new ExternalCallLog(Path.Combine(settings.DataFolder, ExternalLogName)));
        container.Bind<IVibrator>().To<RecordingVibrator>();
        container.Bind(typeof(IVibrationController), typeof(ITickable), typeof(VibrationController)).FromMethod(c => new VibrationController(
            c.Resolve<IVibrator>(), c.Resolve<IUserController>(), c.Resolve<ILogger<VibrationController>>(), c.Loop.Time));
        container.Bind(typeof(IAppsFlyerController), typeof(AppsFlyerController)).FromMethod(c => new AppsFlyerController(
            c.Resolve<IUserController>(),
            c.Resolve<IStatisticController>(),
            c.Resolve<StatisticDataAccess>(),
            c.Resolve<ILogger<AppsFlyerController>>(),
            c.Resolve<ILogger<AppsFlyerEventSender>>(),
            () => new LocalAttributionBridge(c.Resolve<ExternalCallLog>()),
            c.Resolve<IStoredSettings>(),
            settings.Attribution,
            c.Resolve<VersionOrigin>(),
            c.Loop.Scheduler));
        container.Bind<ISocialSdk>().To<LocalSocialSdk>();
        container.Bind(typeof(IFacebookController), typeof(FacebookController)).To<FacebookController>();
    }

    private void BindOwn(Container container)
    {
        BindRunner(container);
        BindCore(container, settings, _version, BindConfiguration);
        container.BindLocale(new LocaleSettings { DataFolder = settings.DataFolder });
        container.Bind(typeof(IServerController), typeof(IOnApplicationFocus), typeof(IDisposable)).To<ServerController>();
        BindPacks(container);
        BindSoundManager(container);
    }

    private void BindGameControllers(Container container)
    {
        container.BindInterfacesAndSelfTo<LevelData>();
        BindUserController(container);
        BindMetaControllers(container);
    }

    private void BindVisual(Container container)
    {
        BindSceneFlow(container);
        BindWindows(container);
        container.BindInput();
        container.BindFighters();
        BindRunAndBoard(container);
    }
}
