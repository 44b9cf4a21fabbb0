/*
 * Builds the statistics services by hand for tests, with fakes for the user, the server state, the
 * test groups and the device. The constructor wires them in order of dependence: client and data
 * access first, then the controller, then the reporters that send through it. Nothing is started
 * there; a test runs Controller.Init and, where needed, Errors.Initialize. Events land in the
 * queue file in the data folder, from which ReadRows reads them back. Whoever creates a pipeline
 * must dispose it before deleting that folder.
 */
using System.Collections.Concurrent;
using Core.Server;
using Core.User;
using Core.Utils.Logger;
using Engine.Settings;
using share.controller.statistic;
using share.controller.statistic.pending;

namespace Brightquill.Game.Tests.Stats;

/// <summary>The statistics services composed as the game composes them, over a temporary data folder and a test clock.</summary>
internal sealed class StatisticPipeline : IDisposable
{
    public const string UserId = "0a1b2c3d-4e5f-6071-8293-a4b5c6d7e8f9";
    /// <summary>
    /// Differs from the install version in FakeUserController, so a test can tell the two apart
    /// when they end up in each other's field.
    /// </summary>
    public const int AppVersion = 1_002_003;

    private readonly string _dataFolder;

    public StatisticPipeline(
        string dataFolder,
        string? host,
        StoredSettings? settings = null,
        FakeUserController? user = null,
        ManualTimeProvider? clock = null,
        StatisticQueueOptions? queue = null,
        Engine.Tasks.FrameScheduler? program = null)
    {
        _dataFolder = dataFolder;
        Settings = settings ?? new StoredSettings(dataFolder);
        User = user ?? new FakeUserController();
        Clock = clock ?? new ManualTimeProvider(1_700_000_000, TimeSpan.FromHours(2));
        var loggerSettings = new Core.Flow.LoggerSettings();
        var baseLogger = new EngineLogger(loggerSettings);
        // Unless a test brings its own options, the queue pauses 15 milliseconds between passes,
        // so waiting for several passes stays short.
        var statisticSettings = new StatisticSettings
        {
            DataFolder = dataFolder,
            ServerHost = host,
            ApplicationId = "test.app",
            Queue = queue ?? new StatisticQueueOptions { PassDelay = TimeSpan.FromMilliseconds(15) },
        };
        Client = new StatisticRequestClient(host, new TypedLogger<StatisticRequestClient>(baseLogger, loggerSettings), () => false);
        // The group values and both versions are passed as functions, so they are read when asked
        // for and later changes to the settings are seen.
        Access = new StatisticDataAccess(Settings, Clock, "dev-ice-id", "test.app", () => AppVersion, User, () => Ab, () => Settings.GetInt("SoftUpdateVersion"));
        Pool = new StatisticEventsPool();
        // The controller and the error reporter need each other. The function breaks the circle:
        // Errors is still null at this point and must not be read before the next statement has
        // set it.
        Controller = new StatisticController(
            Access, Server, () => Errors, Pool, new TypedLogger<StatisticSender>(baseLogger, loggerSettings), Client, statisticSettings, Clock);
        // Without a program the reporter gets a new scheduler made for the constructing thread;
        // pass a program's scheduler to have that program's errors reported.
        Errors = new StatisticErrorsController(
            Access, Controller, Pool, new TypedLogger<StatisticErrorsController>(baseLogger, loggerSettings), program ?? new Engine.Tasks.FrameScheduler(new Engine.Timing.Time(), Environment.CurrentManagedThreadId));
        Actions = new StatisticActionsController(Access, Controller, Pool);
        Loading = new StatisticLoadingController(Access, Controller, Pool);
        Gdpr = new StatisticGDPRController(Access, Controller, Pool, Server, new TypedLogger<StatisticGDPRController>(baseLogger, loggerSettings), Client, Clock);
        Capabilities = new StatisticCapabilitiesController(Access, Controller, Pool, Device);
    }

    public StoredSettings Settings { get; }

    public FakeUserController User { get; }

    public ManualTimeProvider Clock { get; }

    /// <summary>
    /// Property initializers run before the constructor's body, so the fakes declared this way
    /// already exist when the services are wired.
    /// </summary>
    public FakeServerState Server { get; } = new();

    public FakeAbTest Ab { get; } = new();

    public FixedDeviceInfo Device { get; } = new();

    public StatisticRequestClient Client { get; }

    public StatisticDataAccess Access { get; }

    public StatisticEventsPool Pool { get; }

    public StatisticController Controller { get; }

    public StatisticErrorsController Errors { get; }

    public StatisticActionsController Actions { get; }

    public StatisticLoadingController Loading { get; }

    public StatisticGDPRController Gdpr { get; }

    public StatisticCapabilitiesController Capabilities { get; }

    /// <summary>The rows of the queue file as another reader sees them.</summary>
    public List<DataBaseResult> ReadRows()
    {
        // Opens the file anew for each call and closes it again, so it shows only what has been
        // stored, not events still waiting in memory. It may be called repeatedly while the queue
        // is working.
        using var database = SqLiteController.Open(Path.Combine(_dataFolder, "database.bytes"), new TestLogger<SqLiteController>());
        return database.GetAllRows();
    }

    public void Dispose()
    {
        // The reporters are closed before the controller they send through, and the client last,
        // because both Gdpr and the controller were given it.
        Gdpr.Dispose();
        Errors.Dispose();
        Controller.Dispose();
        Client.Dispose();
    }
}

internal sealed class FakeUserController : IUserController
{
    public FakeUserController()
    {
        State = new UserData
        {
            StatisticData = new StatisticData { UserId = StatisticPipeline.UserId, installVersion = 1_001_000, installSoftVersion = 2 },
        };
    }

    /// <summary>
    /// Setting this to null makes Data, User and GetState null as well, which stands for a user
    /// that has not been loaded.
    /// </summary>
    public UserData? State { get; set; }

    public StatisticData? Data => State?.StatisticData;

    public int Saves { get; private set; }

    public IUserData? User => State;

    public void Init()
    {
    }

    public Task SaveUserData(bool sendServer = true, bool addDelay = true)
    {
        // Nothing is written; the count is the only trace of a save, whichever arguments were
        // given.
        Saves++;
        return Task.CompletedTask;
    }

    public void FillState()
    {
    }

    public UserData? GetState() => State;

    public bool Reset(IDataFileSource resource) => false;

    public void ValidateState()
    {
    }

    public bool SaveOnQuit(TimeSpan timeout) => true;
}

internal sealed class FakeServerState : IServerController
{
    /// <summary>
    /// Volatile because a test may switch it while another thread reads it. Changing it does not
    /// call InternetStateChanged; a test that needs the notification has to invoke that itself.
    /// </summary>
    public volatile bool Online = true;

    public Action<bool>? InternetStateChanged { get; set; }

    public void ApplicationStart()
    {
    }

    public bool CheckInternet() => Online;

    public Task<bool> CheckInternetAsync() => Task.FromResult(Online);

    /// <summary>
    /// Together with the failing CheckServerTime this plays a server whose time is never known.
    /// </summary>
    public UserTimeSync GetServerTimeInSeconds() => default;

    public UserTimeSync GetServerTimeInMilliseconds() => default;

    public Task<bool> CheckServerTime() => Task.FromResult(false);

    public void TrySyncTime()
    {
    }
}

internal sealed class FakeAbTest : IStatisticAbTest
{
    public int UserGroup => 249;

    /// <summary>
    /// Slots 0, 1 and 2 give 10, 11 and 12 and higher ones 0, so values that land in the wrong
    /// group field are noticed.
    /// </summary>
    public int GetValueBySlot(int slot) => slot < 3 ? 10 + slot : 0;
}

internal sealed class FixedDeviceInfo : IDeviceInfo
{
    public string DeviceUniqueIdentifier => "dev-ice-id";

    /// <summary>
    /// The graphics name holds a hash sign, a comma and a slash on purpose of being cleaned: by the
    /// rules for capabilities it becomes "GPU 1. rev/b". The identifier matches the one handed to
    /// the data access.
    /// </summary>
    public DeviceCapabilities Value { get; set; } = new()
    {
        DeviceModel = "Model X",
        OperatingSystem = "Linux 6.1",
        SystemMemorySize = 16000,
        BatteryLevel = 0.55f,
        BatteryStatus = "Charging",
        ResolutionWidth = 540,
        ResolutionHeight = 960,
        DeviceUniqueIdentifier = "dev-ice-id",
        GraphicsDeviceName = "GPU #1, rev/b",
        GraphicsDeviceType = "OpenGLCore",
        OperatingSystemFamily = "Linux",
        ProcessorCount = 8,
        ProcessorFrequency = 3200,
        ProcessorType = "CPU",
    };

    /// <summary>
    /// Hands out the current object, so a test can replace Value and the next read sees it.
    /// </summary>
    public DeviceCapabilities Read() => Value;
}
