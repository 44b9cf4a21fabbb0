using Core.Server;
using Core.Utils.Logger;
using Engine.Tasks;
using Engine.Timing;

namespace share.controller.statistic;

/// <summary>The start-up stage: consent-stage reports posted at once, the install and enter events, and the online heartbeat.</summary>
public sealed class StatisticGDPRController : FirstStageStatisticController, IDisposable
{
    public const int SendSessionDelay = 60000;

    private readonly IServerController _serverController;
    private readonly CancellationTokenSource _cancellationToken = new();
    private readonly ILogger<StatisticGDPRController> _logger;
    private readonly StatisticRequestClient _requestClient;
    private readonly TimeProvider _time;

    public StatisticGDPRController(
        StatisticDataAccess statisticDataAccess,
        IStatisticController statisticController,
        StatisticEventsPool statisticEventsPool,
        IServerController serverController,
        ILogger<StatisticGDPRController> logger,
        StatisticRequestClient requestClient,
        TimeProvider time)
        : base(statisticDataAccess, statisticController, statisticEventsPool)
    {
        _serverController = serverController;
        _logger = logger;
        _requestClient = requestClient;
        _time = time;
    }

    /// <summary>The last consent-stage post, for callers that want to wait for it.</summary>
    public Task<RequestResult>? LastGdprPost { get; private set; }

    /// <summary>Posts one consent-stage "actions" event at once, outside the queue; works before statistics is initialised.</summary>
    public void SendGdprEvent(string actionName, string actionType, int version)
    {
        var access = StatisticDataAccess;
        var statisticEvent = new StatisticEventActions
        {
            user_id = StatisticEventNullValues.DefaultGuid,
            session_key = StatisticEventNullValues.DefaultGuid,
            client_time_local = access.GetLocalTime(),
            name1 = actionName,
            action = actionType,
            app_version = version,
            install_client_date = access.GetInstallDate(),
            install_client_time = access.GetInstallTime(),
            app_id = access.GetApplicationId(),
        };
        var body = statisticEvent.GetPostData();
        try
        {
            var post = _requestClient.SendGdprToServer(statisticEvent.ServerName, body);
            LastGdprPost = post;
            post.Forget();
        }
        catch (Exception e)
        {
            using (StatisticReportGuard.Suppress())
            {
                _logger.LogError(StatisticErrorsController.Trace(e.Message, e.StackTrace ?? string.Empty));
            }
        }
    }

    /// <summary>Sends the install event on the first start and the enter event on every start, then starts the heartbeat.</summary>
    public void SendInstallOrEnter()
    {
        lock (StatisticDataAccess.SyncRoot)
        {
            var data = IncrementEvent();
            var enterIndex = data.Index;
            if (StatisticController.IsInstall)
            {
                StatisticDataAccess.UpdateInstallTime();
                SendInstall(data.Index, data.Time);
                enterIndex = StatisticDataAccess.IncreaseEventIndex();
            }

            SendEnter(enterIndex, data.Time);
        }

        SendOnline();
    }

    public void SendInstall(int index, long time) => Report<StatisticEventInstall>(new IncrementalData(index, time), static _ => { });

    public void SendEnter(int index, long time) => ReportEnter(index, time);

    /// <summary>Starts the heartbeat: an "online" event now and then every minute, on the thread that starts it.</summary>
    public void SendOnline() => HeartbeatAsync(_cancellationToken.Token).Forget();

    public void Dispose()
    {
        _cancellationToken.Cancel();
        _cancellationToken.Dispose();
    }

    private async Task HeartbeatAsync(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                Report<StatisticEventOnline>(e => e.is_internet = _serverController.CheckInternet() ? 1 : 0);
                await WaitSessionDelay(token);
                if (token.IsCancellationRequested)
                {
                    return;
                }

                StatisticDataAccess.UpdateLastActivityTime();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private Task WaitSessionDelay(CancellationToken token) =>
        FrameScheduler.Current is { } scheduler
            ? scheduler.Delay(TimeSpan.FromMilliseconds(SendSessionDelay), TimeClock.Realtime, token)
            : Task.Delay(TimeSpan.FromMilliseconds(SendSessionDelay), _time, token);
}
