using Core.Configs;
using Core.Flow;
using Core.Server;
using Core.User;
using Core.Utils.Logger;
using Engine.Injection;
using Engine.Settings;
using share.controller.external;

namespace share.controller.statistic;

/// <summary>Binds the statistics pipeline, the device report, and the desktop stand-ins of the attribution, analytics, social and vibration services.</summary>
/// <remarks>
/// The container must also answer <c>IStoredSettings</c>, <c>IUserController</c>, <c>IServerController</c>, <c>ISoftUpdateState</c> and
/// <c>ABTestController</c>; a bound <c>TimeProvider</c> replaces the device clock. The start-up task calls <c>IStatisticController.Init</c>.
/// </remarks>
public sealed class StatisticsInstaller(StatisticSettings settings, AttributionSettings attribution, IGraphicsDeviceInfo? graphics = null, bool supportsAudio = false) : Installer
{
    /// <summary>The file in the player's data folder where the stand-ins write their calls.</summary>
    public const string ExternalLogName = "external.log";

    public override void InstallBindings(Container container)
    {
        container.Bind<StatisticSettings>().FromInstance(settings);
        container.Bind<AttributionSettings>().FromInstance(attribution);
        container.Bind<StatisticRequestClient>().FromMethod(c => new StatisticRequestClient(settings.ServerHost, c.Resolve<ILogger<StatisticRequestClient>>()));
        // Without a graphics description from the caller, a NullGraphicsDeviceInfo takes its
        // place, so DesktopDeviceInfo is never handed null.
        container.Bind<IDeviceInfo>().FromMethod(_ => new DesktopDeviceInfo(graphics ?? new NullGraphicsDeviceInfo(), settings.DataFolder, supportsAudio));
        container.Bind<StatisticDataAccess>().FromMethod(c =>
        {
            // Looked up once: error reports come from any thread, also while the container is being disposed.
            var softUpdate = new Lazy<ISoftUpdateState>(c.Resolve<ISoftUpdateState>, LazyThreadSafetyMode.PublicationOnly);
            // The device identifier and application id are read once, when this object is built;
            // the two delegates at the end are evaluated on each call, so group and soft-update
            // version stay current.
            return new StatisticDataAccess(
                c.Resolve<IStoredSettings>(),
                Clock(c),
                c.Resolve<IDeviceInfo>().DeviceUniqueIdentifier,
                settings.ApplicationId,
                c.Resolve<IUserController>(),
                () => new AbTestGroups(c.Resolve<ABTestController>()),
                () => softUpdate.Value.GetSoftUpdateVersion());
        });
        container.Bind<StatisticEventsPool>().To<StatisticEventsPool>();
        // The errors controller is passed as a delegate so that it is resolved when first asked
        // for, not while StatisticController is still being built.
        container.Bind(typeof(IStatisticController), typeof(IOnApplicationQuit), typeof(StatisticController)).FromMethod(c => new StatisticController(
            c.Resolve<StatisticDataAccess>(),
            c.Resolve<IServerController>(),
            () => c.Resolve<StatisticErrorsController>(),
            c.Resolve<StatisticEventsPool>(),
            c.Resolve<ILogger<StatisticSender>>(),
            c.Resolve<StatisticRequestClient>(),
            settings,
            Clock(c)));

        // Made when the container starts, so errors are captured from then on.
        container.BindInterfacesAndSelfTo<StatisticErrorsController>().NonLazy();
        container.Bind<StatisticActionsController>().To<StatisticActionsController>();
        container.Bind<StatisticLoadingController>().To<StatisticLoadingController>();
        container.Bind<StatisticCapabilitiesController>().To<StatisticCapabilitiesController>();
        // Built by hand because Clock supplies the time source, which falls back to the system
        // clock when none is bound.
        container.Bind<StatisticGDPRController>().FromMethod(c => new StatisticGDPRController(
            c.Resolve<StatisticDataAccess>(),
            c.Resolve<IStatisticController>(),
            c.Resolve<StatisticEventsPool>(),
            c.Resolve<IServerController>(),
            c.Resolve<ILogger<StatisticGDPRController>>(),
            c.Resolve<StatisticRequestClient>(),
            Clock(c)));

        container.Bind<ExternalCallLog>().FromInstance(new ExternalCallLog(Path.Combine(settings.DataFolder, ExternalLogName)));
        container.Bind<IVibrator>().To<RecordingVibrator>();
        // ITickable is among the bound types because Tick reopens the pulse gate; if it were not
        // ticked, the first pulse would block later ones until OnInit or StopCycleVibration ran.
        container.Bind(typeof(IVibrationController), typeof(ITickable), typeof(VibrationController)).FromMethod(c => new VibrationController(
            c.Resolve<IVibrator>(), c.Resolve<IUserController>(), c.Resolve<ILogger<VibrationController>>(), c.Loop.Time)).NonLazy();
        // The bridge comes as a factory delegate, so AppsFlyerController decides when it is
        // created, and each call makes a new one over the shared log.
        container.Bind(typeof(IAppsFlyerController), typeof(AppsFlyerController)).FromMethod(c => new AppsFlyerController(
            c.Resolve<IUserController>(),
            c.Resolve<IStatisticController>(),
            c.Resolve<StatisticDataAccess>(),
            c.Resolve<ILogger<AppsFlyerController>>(),
            c.Resolve<ILogger<AppsFlyerEventSender>>(),
            () => new LocalAttributionBridge(c.Resolve<ExternalCallLog>()),
            c.Resolve<IStoredSettings>(),
            attribution,
            c.Loop.Scheduler)).NonLazy();
        container.Bind<ISocialSdk>().To<LocalSocialSdk>();
        container.Bind<IAnalyticsSdk>().To<LocalAnalyticsSdk>();
        // NonLazy because the constructor itself starts or activates the social SDK; made on
        // demand, that would wait until something first asked for the controller.
        container.Bind(typeof(IFacebookController), typeof(FacebookController)).To<FacebookController>().NonLazy();
        // NonLazy so that the dependency check begins at start-up; FirebaseController drops levels
        // reported before it succeeds.
        container.Bind(typeof(IFirebaseController), typeof(FirebaseController)).To<FirebaseController>().NonLazy();
        container.Bind<IExternalController>().To<ExternalController>();
    }

    /// <summary>
    /// Lets a bound TimeProvider, for instance one with a fixed time in a test, reach each object
    /// built with Clock; the system clock is used only when none is bound.
    /// </summary>
    private static TimeProvider Clock(Container container) => container.TryResolve<TimeProvider>() ?? TimeProvider.System;
}
