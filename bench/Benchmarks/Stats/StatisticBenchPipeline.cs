/*
 * Wires the real statistics classes to fake server and user objects, so that benchmarks can push
 * events without the game. HandOver sends events through the actions controller to the statistic
 * controller, whose queue is a SQLite file in the temporary folder; with a host, the request
 * client posts them to the listener here. Serve answers the posts on a background task and raises
 * a counter that the benchmark thread polls. The pipeline owns the folder, the listener and both
 * services, and Dispose releases them in order.
 */
using System.Net;
using System.Net.Sockets;
using Core.Flow;
using Core.Server;
using Core.User;
using Core.Utils.Logger;
using Engine.Settings;
using share.controller.statistic;

namespace Brightquill.Benchmarks.Stats;

/// <summary>The statistics services over a temporary data folder, with a loopback server counting the posts it receives.</summary>
internal sealed class StatisticBenchPipeline : IDisposable
{
    private readonly string _folder;
    private readonly HttpListener _server = new();
    private readonly StatisticController _controller;
    private readonly StatisticRequestClient _client;
    /// <summary>
    /// Raised by the serving task and read or reset by the benchmark thread, so it is touched only
    /// through Interlocked and Volatile.
    /// </summary>
    private int _received;

    /// <summary>
    /// Without a host the listener still runs, but the client and the settings get null as their
    /// host. A missing passDelay becomes 100 ms.
    /// </summary>
    public StatisticBenchPipeline(bool withHost, TimeSpan? passDelay = null, int maxEvents = 100_000)
    {
        _folder = Path.Combine(Path.GetTempPath(), "bq-stats-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var port = FreePort();
        // HttpListener accepts only prefixes ending in a slash; the host given to the client has
        // none.
        _server.Prefixes.Add($"http://127.0.0.1:{port}/");
        _server.Start();
        // Serve loops while the listener is listening, so started before Start it could end at
        // once.
        _ = Task.Run(Serve);
        var host = withHost ? $"http://127.0.0.1:{port}" : null;

        var loggerSettings = new LoggerSettings();
        var logger = new EngineLogger(loggerSettings);
        var settings = new StoredSettings(_folder);
        _client = new StatisticRequestClient(host, new TypedLogger<StatisticRequestClient>(logger, loggerSettings), () => false);
        var access = new StatisticDataAccess(settings, TimeProvider.System, "bench-device", "bench.app", () => 1_000_000, new BenchUser());
        var pool = new StatisticEventsPool();
        // The two controllers need each other. The lambda captures the variable and not its value,
        // so it yields null until the errors controller is assigned below and that controller from
        // then on.
        StatisticErrorsController? errors = null;
        _controller = new StatisticController(
            access, new BenchServer(), () => errors, pool, new TypedLogger<StatisticSender>(logger, loggerSettings), _client,
            new StatisticSettings
            {
                DataFolder = _folder,
                ServerHost = host,
                Queue = new StatisticQueueOptions { PassDelay = passDelay ?? TimeSpan.FromMilliseconds(100), MaxEvents = maxEvents },
            },
            TimeProvider.System);
        errors = new StatisticErrorsController(
            access, _controller, pool, new TypedLogger<StatisticErrorsController>(logger, loggerSettings), new Engine.Tasks.FrameScheduler(new Engine.Timing.Time(), Environment.CurrentManagedThreadId));
        // Called once errors is assigned, so that what Init sets going can already reach it.
        _controller.Init();
        Actions = new StatisticActionsController(access, _controller, pool);
    }

    public StatisticActionsController Actions { get; }

    /// <summary>
    /// Lets a benchmark open its own connection to the same queue file.
    /// </summary>
    public string DatabasePath => Path.Combine(_folder, StatisticSettings.DataBaseName + StatisticSettings.DataBaseExtension);

    public int Received => Volatile.Read(ref _received);

    public void ResetReceived() => Interlocked.Exchange(ref _received, 0);

    public void HandOver(int events)
    {
        for (var i = 0; i < events; i++)
        {
            Actions.SendActionsEvent("battle", "win", "location", int1: i, str1: "wave");
        }
    }

    public void Dispose()
    {
        // The controller goes first because it uses the client. Clearing the SQLite pools closes
        // idle connections that would otherwise keep the database file open, which on Windows
        // blocks deleting the folder.
        _controller.Dispose();
        _client.Dispose();
        _server.Close();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private static int FreePort()
    {
        // Binding to port 0 makes the system choose a port; the probe is released on return so
        // that the HttpListener can take that number.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task Serve()
    {
        while (_server.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _server.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener in Dispose fails the pending call with one of these
                // exceptions, and the task ends quietly.
                return;
            }

            // The body is read to its end and dropped, since only the number of posts matters.
            await context.Request.InputStream.CopyToAsync(Stream.Null);
            // Headers and body in one write: two writes wait out the client's delayed acknowledgement on every post.
            context.Response.StatusCode = 200;
            context.Response.ContentLength64 = 2;
            context.Response.Close("ok"u8.ToArray(), willBlock: false);
            // Counted after the answer has been handed over, so a post still being read is not yet
            // in Received.
            Interlocked.Increment(ref _received);
        }
    }

    private sealed class BenchServer : IServerController
    {
        public Action<bool>? InternetStateChanged { get; set; }

        public void ApplicationStart()
        {
        }

        public bool CheckInternet() => true;

        public Task<bool> CheckInternetAsync() => Task.FromResult(true);

        public UserTimeSync GetServerTimeInSeconds() => default;

        public UserTimeSync GetServerTimeInMilliseconds() => default;

        public Task<bool> CheckServerTime() => Task.FromResult(true);

        public void TrySyncTime()
        {
        }
    }

    private sealed class BenchUser : IUserController
    {
        private readonly UserData _state = new() { StatisticData = new StatisticData { UserId = Guid.NewGuid().ToString(), installTime = 1_700_000_000 } };

        public IUserData? User => _state;

        public void Init()
        {
        }

        public Task SaveUserData(bool sendServer = true, bool addDelay = true) => Task.CompletedTask;

        public void FillState()
        {
        }

        public UserData? GetState() => _state;

        public bool Reset(IDataFileSource resource) => false;

        public void ValidateState()
        {
        }

        public bool SaveOnQuit(TimeSpan timeout) => true;
    }
}
