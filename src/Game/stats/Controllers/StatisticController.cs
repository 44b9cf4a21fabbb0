/*
 * Runs the central path of an event: SendEvent renders it to a text body, returns the object to
 * the pool and hands the body to the sender. Init must run first, since until then there is no
 * sender and bodies are dropped silently. Failures inside this path are caught and either become
 * an error event or, when that could loop, only a warning. On quit the play time is saved and the
 * queue flushed, and Dispose cancels the token shared with the sender.
 */
using Core.Flow;
using Core.Server;
using Core.Utils.Logger;

namespace share.controller.statistic;

/// <summary>Detects the first start, opens the local queue, and turns every event into a body for the sender.</summary>
public sealed class StatisticController : IStatisticController, IOnApplicationQuit, IDisposable
{
    /// <summary>
    /// Upper limit handed to Flush at quit, so that storing the remaining events cannot hold up the
    /// shutdown for long.
    /// </summary>
    private static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(2);

    private readonly StatisticDataAccess _statisticDataAccess;
    private readonly StatisticEventsPool _statisticEventsPool;
    private readonly CancellationTokenSource _cancellationToken = new();
    private readonly IServerController _serverController;
    private readonly Lazy<StatisticErrorsController?> _statisticErrorsController;
    private readonly ILogger<StatisticSender> _senderLogger;
    private readonly StatisticRequestClient _requestClient;
    private readonly StatisticSettings _settings;
    private readonly TimeProvider _time;
    private IStatisticSender? _statisticSender;

    public StatisticController(
        StatisticDataAccess statisticDataAccess,
        IServerController serverController,
        Func<StatisticErrorsController?> statisticErrorsController,
        StatisticEventsPool statisticEventsPool,
        ILogger<StatisticSender> senderLogger,
        StatisticRequestClient requestClient,
        StatisticSettings settings,
        TimeProvider time)
    {
        _statisticDataAccess = statisticDataAccess;
        _serverController = serverController;
        // The errors controller itself needs an IStatisticController to be built, so it is
        // resolved only at the first failure, which breaks the circle. Lazy then keeps that one
        // result, including a null.
        _statisticErrorsController = new Lazy<StatisticErrorsController?>(statisticErrorsController);
        _statisticEventsPool = statisticEventsPool;
        _senderLogger = senderLogger;
        _requestClient = requestClient;
        _settings = settings;
        _time = time;
        // Both counters rise once per constructed controller, so building a second one in the same
        // process would count another start.
        _statisticDataAccess.IncrementEnterCount();
        _statisticDataAccess.IncrementSessionCount();
    }

    public bool IsInstall { get; private set; }

    /// <summary>The queue, once <see cref="Init"/> has made it.</summary>
    public IStatisticSender? Sender => _statisticSender;

    /// <summary>Detects the first start and starts the queue; a failure is logged and leaves statistics off, never stopping the start-up.</summary>
    public void Init()
    {
        var statisticData = _statisticDataAccess.GetUserStatisticData();
        // An install time of 0 marks a first start. UpdateInstallTime then stores a time, so the
        // next Init on the same saved state no longer sets the flag. With no user data loaded,
        // nothing is detected and IsInstall stays false.
        if (statisticData is not null && statisticData.installTime == 0)
        {
            IsInstall = true;
            _statisticDataAccess.UpdateInstallTime();
        }

        try
        {
            _statisticSender = new StatisticSender(
                OpenDatabase(),
                _requestClient,
                _serverController.CheckInternet,
                _cancellationToken.Token,
                _senderLogger,
                _time,
                _settings.Queue);
        }
        catch (Exception e)
        {
            LogPipelineFailure("Statistics could not start: " + e.Message);
        }
    }

    public void SendEvent(BaseStatisticEvent statisticEvent)
    {
        // Rendering and returning happen under the lock that also guards filling, so no other
        // thread that holds it can refill the object halfway through.
        lock (_statisticDataAccess.SyncRoot)
        {
            string body;
            try
            {
                body = statisticEvent.GetPostData();
            }
            catch (Exception e)
            {
                // The event's own fault (a field without a value) is reported; the object is not pooled again.
                ReportFailure(e);
                return;
            }

            // The body is already a separate string, so the object can be reused even if the
            // hand-over below fails.
            _statisticEventsPool.Return(statisticEvent);
            try
            {
                _statisticSender?.Execute(statisticEvent.ServerName, body);
            }
            catch (Exception e)
            {
                LogPipelineFailure("Statistic hand-over failed: " + e.Message);
            }
        }
    }

    /// <summary>Stores every event still held in memory; called when the application quits.</summary>
    public void OnApplicationQuit()
    {
        _statisticDataAccess.UpdateLastInGameTime();
        _statisticSender?.Flush(QuitWait);
    }

    public void Dispose()
    {
        // Cancelling comes first so that work using the token is told to stop before the sender is
        // disposed; the token source goes last because the sender holds its token.
        _cancellationToken.Cancel();
        (_statisticSender as IDisposable)?.Dispose();
        _cancellationToken.Dispose();
    }

    private SqLiteController? OpenDatabase()
    {
        try
        {
            Directory.CreateDirectory(_settings.DataFolder);
            var database = SqLiteController.Open(_settings.DatabasePath, _senderLogger);
            if (database.SetAsidePath is not null)
            {
                LogPipelineFailure("Damaged statistic database kept as " + database.SetAsidePath);
            }

            return database;
        }
        catch (Exception e)
        {
            LogPipelineFailure("Statistic database unavailable, events are kept in memory: " + e.Message);
            return null;
        }
    }

    private void ReportFailure(Exception e)
    {
        var errors = _statisticErrorsController.Value;
        // Suppression is on while an error event is being made. If that event fails in turn,
        // reporting it again would recurse through SendEvent, so the failure ends as a log line.
        if (errors is null || StatisticReportGuard.IsSuppressed)
        {
            LogPipelineFailure("Statistic event failed: " + e.Message);
            return;
        }

        errors.SendErrorEventSync(e.Message, e.StackTrace ?? string.Empty, Engine.Logging.LogLevel.Error);
    }

    private void LogPipelineFailure(string message)
    {
        // The suppression scope keeps this message from being picked up by the error hook and sent
        // back into the pipeline that just failed.
        using (StatisticReportGuard.Suppress())
        {
            _senderLogger.LogWarn(message);
        }
    }
}
