using Core.Configs;
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.Server;
using Core.Server.Requests;
using Core.Sound;
using Core.User;
using Core.Utils;
using Core.Utils.Logger;
using Engine.Content;
using Engine.Injection;
using Engine.Settings;
using Engine.Tasks;
using Engine.Templates;
using Game.Characters;
using Game.Model;
using Game.Share.Controllers.Game;
using share.controller.statistic;

namespace Game.Simulation;

/// <summary>The simulation scene's map of services: the application's core, configuration, locale, statistics and fighters, with the
/// simulation's own runner, configuration root and controller, player state that is never saved, and a sound manager that plays nothing.</summary>
public sealed class BattleGameInstaller(GameSettings settings) : Installer
{
    public override void InstallBindings(Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.InstallSignalBus();
        VersionOrigin.UseVersion(VersionOrigin.InstalledVersion());

        // As in the game: without the log only errors are written, and the battles build none of their lines.
        if (!settings.IsLogEnabled)
        {
            Engine.Logging.EngineLog.MinLevel = Engine.Logging.LogLevel.Error;
        }

        container.Bind<BattleRunner>().FromComponentInScene().NonLazy();

        // The application's controllers attach to these, but only the game's runner raises them, so here they stay silent.
        container.Bind<RunnerEvents>().To<RunnerEvents>();
        container.Bind<GameObjectFactory>().FromMethod(c => new GameObjectFactory(c.World, c));
        container.Bind<SystemFactory>().To<SystemFactory>();

        container.Bind<GameSettings>().FromInstance(settings);
        container.Bind<ContentCatalog>().FromInstance(settings.Catalog);
        container.Bind<TemplateRegistry>().FromInstance(settings.Templates);
        container.Bind<IStoredSettings>().FromInstance(settings.StoredSettings);
        container.Bind<FrameScheduler>().FromInstance(container.Loop.Scheduler);
        container.Bind<TimeProvider>().FromInstance(settings.Time);
        RandomStreams.Bind(container, settings.Seed);
        container.Bind<ServerHosts>().FromInstance(settings.Hosts);
        container.BindInterfacesTo<DeviceSetup>().FromInstance(new DeviceSetup(settings.DataFolder, settings.Screen));
        container.Bind<SoftUpdateSettings>().FromInstance(new SoftUpdateSettings
        {
            DataFolder = settings.DataFolder,
            StaticServerHost = settings.Hosts.StaticFileServer,
        });
        container.Bind(typeof(IServerController), typeof(IOnApplicationFocus), typeof(IDisposable)).To<ServerController>();
        container.Bind(typeof(ISoftUpdateController), typeof(ISoftUpdateState)).To<SoftUpdateController>();
        container.Bind(typeof(IResourceManager), typeof(IDataFileSource)).To<ResourceManager>();

        container.Bind(typeof(BattleSystemModel), typeof(ISystemModel)).To<BattleSystemModel>();
        container.Bind(typeof(BattleConfigsController), typeof(IConfigsController)).To<BattleConfigsController>();
        container.Bind<RequestController>().To<RequestController>();
        container.Bind<LocaleRequestController>().FromMethod(c => new LocaleRequestController(
            c.Resolve<RequestController>(), settings.Hosts, c.Resolve<ILogger<LocaleRequestController>>()));
        container.BindLocale(new LocaleSettings { DataFolder = settings.DataFolder });
        container.BindInterfacesAndSelfTo<ABTestController>();

        container.Bind(typeof(ISoundManager), typeof(MoqSoundManger)).FromInstance(new MoqSoundManger());
        GameInstaller.BindStatistics(container, settings);

        container.BindInterfacesAndSelfTo<LevelData>();
        container.Bind<IUserController>().FromMethod(c => new MoqUserController(
            c.Resolve<IDataFileSource>(),
            new DeferredGuidSource(() => c.Resolve<StatisticDataAccess>()),
            c.Resolve<ISoftUpdateState>(),
            c.Resolve<ILogger<IUserController>>()));
        container.BindInterfacesAndSelfTo<UpgradesController>();
        container.BindInterfacesAndSelfTo<StatsController>();
        container.BindFighters();
        container.BindBattleSceneFlow();
        container.Bind<CoroutineHelper>().FromNewComponentOnNewObject("CoroutineHelper");
    }

    // The statistics data access reads the player's state, so the state's owner takes it when it first needs an id.
    private sealed class DeferredGuidSource(Func<IGuidSource> source) : IGuidSource
    {
        public string GetGuid() => source().GetGuid();
    }
}
