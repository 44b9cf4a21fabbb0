using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Core.Utils.Logger;
using Newtonsoft.Json;

namespace share.controller.statistic;

/// <summary>
/// Stores every handed-over event in the local queue at once when the file lets it within milliseconds, keeps it in memory
/// otherwise for the sender thread to store, and posts the queue from that one background thread.
/// </summary>
public sealed class StatisticSender : IStatisticSender, IDisposable
{
    public const int SentDelay = 5;
    public const int SendMsCheckDelay = 1000;
    public const int PackSize = 10;
    public const string PackEventName = "spack";

    // The age limit is counted in days, so looking for rows past it once a minute is plenty.
    private const long AgeTrimIntervalSeconds = 60;

    private readonly List<EventData> _eventsToAdd = [];
    private readonly Lock _mutex = new();
    private readonly IStatisticDatabase? _statisticDatabase;
    private readonly StatisticRequestClient _client;
    private readonly Func<bool> _checkInternet;
    private readonly ILogger _logger;
    private readonly TimeProvider _timeProvider;
    private readonly StatisticQueueOptions _options;
    private readonly CancellationTokenSource _stop;
    private readonly Thread _sendThread;
    private readonly List<EventData> _pending = [];
    private readonly List<long> _rowsToDelete = [];
    private volatile bool _internetAvailable;
    private bool _backlog;
    private bool _databaseBusy;
    private bool _busyThisPass;
    private long _lastLoadedRowId;
    private long? _lastTrimAt;
    private int _passCount;
    private int _disposed;

    public StatisticSender(
        IStatisticDatabase? statisticDatabase,
        StatisticRequestClient client,
        Func<bool> checkInternet,
        CancellationToken cancellationToken,
        ILogger logger,
        TimeProvider timeProvider,
        StatisticQueueOptions? options = null)
    {
        _statisticDatabase = statisticDatabase;
        _client = client;
        _checkInternet = checkInternet;
        _logger = logger;
        _timeProvider = timeProvider;
        _options = options ?? new StatisticQueueOptions();
        _stop = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        _internetAvailable = checkInternet();
        client.UpdatePlatformData();
        client.CancellationToken = cancellationToken;
        _sendThread = new Thread(SendLoop) { IsBackground = true, Name = "StatisticSender" };
        _sendThread.Start();
    }

    /// <summary>Number of finished passes of the sender thread.</summary>
    public int PassCount => Volatile.Read(ref _passCount);

    /// <summary>
    /// Appends the event to the in-queue and stores it in the local queue at once, unless the file is held by another
    /// connection or earlier events still wait for their rows: then it waits in memory, in order, for the sender thread.
    /// </summary>
    public void Execute(string eventType, string postData)
    {
        if (Volatile.Read(ref _disposed) == 1)
        {
            return;
        }

        var eventData = new EventData(eventType, postData, Hash(postData), 0) { CreatedAt = NowSeconds() };
        var online = _checkInternet();
        lock (_mutex)
        {
            _internetAvailable = online;
            if (_statisticDatabase is not null && eventData.NeedsRow)
            {
                // Behind a waiting event every later one waits too, so the file keeps the hand-over order.
                if (!_backlog && _statisticDatabase.TryAddAtOnce(eventType, postData, eventData.Hash, eventData.CreatedAt, out var rowId))
                {
                    eventData.RowId = rowId;
                }
                else
                {
                    _backlog = true;
                }
            }

            _eventsToAdd.Add(eventData);
        }
    }

    public bool SendDeleteEventToServer(string actionName, string postData)
    {
        var result = _client.SendRequest(actionName, postData, string.Empty, needIncreaseCounter: true);
        if (result.Error is not null)
        {
            LogWarning("Statistic delete post failed: " + result.Error);
        }

        return result.Success;
    }

    /// <summary>
    /// Posts the first ten events of the list in one "spack" request, each numbered with the next send count; once the
    /// server takes it their rows are deleted and they leave the front of the list. Fewer than ten wait for more.
    /// </summary>
    public bool SendPack(List<EventData> events)
    {
        if (events.Count < PackSize)
        {
            return false;
        }

        var pack = events.GetRange(0, PackSize);
        var texts = pack.Select(e => string.Create(CultureInfo.InvariantCulture, $"qrytp={e.Type}&{e.Data}&send_count={_client.IncreaseSendCounter()}"));
        var body = JsonConvert.SerializeObject(new SendByPacksData { list = [.. texts] });
        var result = _client.SendRequest(PackEventName, body, string.Empty, needIncreaseCounter: false);
        if (!result.Success)
        {
            LogWarning("Statistic pack post failed" + (result.Error is null ? string.Empty : ": " + result.Error));
            return false;
        }

        // The server has the pack: it leaves the list even when a delete fails, or it would be posted twice.
        events.RemoveRange(0, PackSize);
        foreach (var eventData in pack.Where(e => e.RowId > 0))
        {
            try
            {
                _statisticDatabase?.RemoveRowById(eventData.RowId);
            }
            catch (Exception e)
            {
                LogWarning("Statistic pack row delete failed: " + e.Message);
            }
        }

        return true;
    }

    public void Disconnect() => _statisticDatabase?.Disconnect();

    public void SetActive(bool active) => _client.SetActive(active);

    public string GetAllEventTypesFromDatabase() => _statisticDatabase?.GetAllEventTypesFromDatabase() ?? string.Empty;

    public void Flush(TimeSpan wait)
    {
        _stop.Cancel();
        var stopped = _sendThread.Join(wait);
        if (_statisticDatabase is not { } database)
        {
            return;
        }

        // The pending list belongs to the sender thread: it is read only once that thread has ended.
        List<EventData> waiting = stopped ? [.. _pending.Where(e => e.NeedsRow)] : [];
        lock (_mutex)
        {
            waiting.AddRange(_eventsToAdd.Where(e => e.NeedsRow));
        }

        if (waiting.Count == 0)
        {
            return;
        }

        _busyThisPass = false;
        var open = database.IsOpen || (stopped && OpenLate(database));
        if (open && StoreWaiting(waiting))
        {
            if (stopped)
            {
                ClearBacklogWhenStored();
            }

            return;
        }

        LogWarning(string.Format(CultureInfo.InvariantCulture, "Statistic events kept in memory could not be stored at quit: {0} lost", waiting.Count(e => e.NeedsRow)));
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1)
        {
            return;
        }

        Flush(TimeSpan.FromSeconds(1));
        _statisticDatabase?.Disconnect();
    }

    private static string Hash(string body)
    {
        var length = Encoding.UTF8.GetMaxByteCount(body.Length);
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            var written = Encoding.UTF8.GetBytes(body, buffer);
            Span<byte> digest = stackalloc byte[16];
            MD5.HashData(buffer.AsSpan(0, written), digest);
            return Convert.ToHexString(digest);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Stores the events that wait for their rows, in order, stopping at the first that fails; true when none is left waiting.</summary>
    private bool StoreWaiting(IEnumerable<EventData> events)
    {
        var database = _statisticDatabase!;
        foreach (var eventData in events)
        {
            if (!eventData.NeedsRow)
            {
                continue;
            }

            try
            {
                eventData.RowId = database.AddToDatabase(eventData.Type, eventData.Data, eventData.Hash, eventData.CreatedAt);
            }
            catch (Exception e)
            {
                // Later events stay behind this one, so the file keeps the hand-over order.
                ReportDatabaseFailure("Statistic loop add to database error: ", e);
                return false;
            }
        }

        if (_databaseBusy)
        {
            _databaseBusy = false;
            LogWarning("Statistic database is free again");
        }

        return true;
    }

    private void ClearBacklogWhenStored()
    {
        lock (_mutex)
        {
            if (_backlog && !_eventsToAdd.Exists(e => e.NeedsRow))
            {
                _backlog = false;
            }
        }
    }

    /// <summary>Opens a file that another process held until now and takes its rows, older than anything of this process, to the front.</summary>
    private bool OpenLate(IStatisticDatabase database)
    {
        try
        {
            if (!database.TryOpen())
            {
                return false;
            }
        }
        catch (Exception e)
        {
            LogWarning("Statistic database could not be opened: " + e.Message);
            return false;
        }

        LogWarning("Statistic database opened; the events kept in memory are stored now");
        LoadStoredRows();
        return true;
    }

    // A file held by another connection is said once per spell, not at every pass that finds it so.
    private void ReportDatabaseFailure(string context, Exception e)
    {
        if (!SqLiteController.IsBusy(e))
        {
            LogWarning(context + e.Message);
            return;
        }

        // Every further statement of this pass would wait for the same lock and fail as well.
        _busyThisPass = true;
        if (!_databaseBusy)
        {
            _databaseBusy = true;
            LogWarning("Statistic database is locked by another connection; events wait in memory: " + e.Message);
        }
    }

    private long NowSeconds() => _timeProvider.GetUtcNow().ToUnixTimeSeconds();

    private void LogWarning(string message)
    {
        using (StatisticReportGuard.Suppress())
        {
            _logger.LogWarn(message);
        }
    }

    private void LogInfo(string message)
    {
        using (StatisticReportGuard.Suppress())
        {
            _logger.Log(message);
        }
    }

    private void SendLoop()
    {
        // Nothing this thread logs may come back to it as a new event.
        using var suppress = StatisticReportGuard.Suppress();
        if (_statisticDatabase is { IsOpen: true })
        {
            LoadStoredRows();
        }

        var token = _stop.Token;
        while (!token.IsCancellationRequested)
        {
            if (token.WaitHandle.WaitOne(_options.PassDelay))
            {
                break;
            }

            try
            {
                RunPass(token);
            }
            catch (Exception e)
            {
                _logger.LogWarn("Statistic loop error: " + e.Message);
            }

            Interlocked.Increment(ref _passCount);
        }
    }

    private void LoadStoredRows()
    {
        var stored = new List<EventData>();
        try
        {
            foreach (var row in _statisticDatabase!.GetAllRows())
            {
                stored.Add(new EventData(row.EventType, row.EventPostData, row.Hash, row.PendingId));
                _lastLoadedRowId = Math.Max(_lastLoadedRowId, row.PendingId);
            }
        }
        catch (Exception e)
        {
            LogWarning("Statistic database read error: " + e.Message);
        }

        _pending.InsertRange(0, stored);
        LogInfo(string.Format(CultureInfo.InvariantCulture, "Events count from db: {0}", stored.Count));
    }

    private void RunPass(CancellationToken token)
    {
        _busyThisPass = false;
        List<EventData> taken;
        lock (_mutex)
        {
            taken = [.. _eventsToAdd];
            _eventsToAdd.Clear();
        }

        foreach (var eventData in taken)
        {
            // Rows stored before the start-up read are already pending.
            if (eventData.RowId > 0 && eventData.RowId <= _lastLoadedRowId)
            {
                continue;
            }

            _pending.Add(eventData);
        }

        if (_statisticDatabase is { } database && (database.IsOpen || OpenLate(database)) && StoreWaiting(_pending))
        {
            ClearBacklogWhenStored();
        }

        EnforceLimits();
        DeleteSentRows();
        if (!_internetAvailable || !_client.IsStatisticPlatform || token.IsCancellationRequested)
        {
            return;
        }

        PostPending(token);
    }

    private void EnforceLimits()
    {
        var now = NowSeconds();
        var minCreatedAt = now - (long)_options.MaxAge.TotalSeconds;
        if (_statisticDatabase is { IsOpen: true } database && !_busyThisPass)
        {
            try
            {
                // A trim takes the file's write lock, which would turn hand-overs away, so an idle pass leaves it alone.
                if (_pending.Count > _options.MaxEvents || _lastTrimAt is not { } last || now - last >= AgeTrimIntervalSeconds)
                {
                    var deleted = database.TrimQueue(_options.MaxEvents, minCreatedAt);
                    _lastTrimAt = now;
                    if (deleted.Count > 0)
                    {
                        _pending.RemoveAll(e => deleted.Contains(e.RowId));
                        LogDropped(deleted.Count);
                    }
                }

                database.Checkpoint();
            }
            catch (Exception e)
            {
                ReportDatabaseFailure("Statistic queue trim error: ", e);
            }
        }

        // Events the queue file never took age in memory alone.
        var stale = _pending.RemoveAll(e => e.RowId == 0 && e.CreatedAt > 0 && e.CreatedAt < minCreatedAt);
        if (stale > 0)
        {
            LogDropped(stale);
        }

        var excess = _pending.Count - _options.MaxEvents;
        if (excess > 0)
        {
            _pending.RemoveRange(0, excess);
            LogDropped(excess);
        }
    }

    /// <summary>Deletes the rows of posted events whose delete failed before, so that they are not posted again.</summary>
    private void DeleteSentRows()
    {
        if (_rowsToDelete.Count == 0 || _busyThisPass || _statisticDatabase is not { IsOpen: true } database)
        {
            return;
        }

        try
        {
            while (_rowsToDelete.Count > 0)
            {
                database.RemoveRowById(_rowsToDelete[^1]);
                _rowsToDelete.RemoveAt(_rowsToDelete.Count - 1);
            }
        }
        catch (Exception e)
        {
            ReportDatabaseFailure("Statistic loop send error: ", e);
        }
    }

    private void LogDropped(int count) =>
        _logger.LogWarn(string.Format(CultureInfo.InvariantCulture, "Statistic queue over its limits: {0} oldest events dropped", count));

    private void PostPending(CancellationToken token)
    {
        var failures = 0;
        string? lastError = null;
        var sent = 0;
        foreach (var eventData in _pending)
        {
            if (token.IsCancellationRequested)
            {
                break;
            }

            if (eventData.DelayToTryAgain >= 1)
            {
                eventData.DelayToTryAgain--;
                continue;
            }

            RequestResult result;
            try
            {
                result = _client.SendRequest(eventData.Type, eventData.Data, string.Empty, needIncreaseCounter: true);
            }
            catch (Exception e)
            {
                failures++;
                lastError = e.Message;
                continue;
            }

            if (!result.Success)
            {
                eventData.DelayToTryAgain = SentDelay;
                failures++;
                lastError = result.Error ?? lastError;
                continue;
            }

            eventData.DelayToTryAgain = -1;
            sent++;
            if (eventData.RowId > 0 && _statisticDatabase is { } database)
            {
                // The server has the event: a row that cannot be deleted now is deleted in a later pass, not posted again.
                if (_busyThisPass)
                {
                    _rowsToDelete.Add(eventData.RowId);
                    continue;
                }

                try
                {
                    database.RemoveRowById(eventData.RowId);
                }
                catch (Exception e)
                {
                    _rowsToDelete.Add(eventData.RowId);
                    ReportDatabaseFailure("Statistic loop send error: ", e);
                }
            }
        }

        if (sent > 0)
        {
            _pending.RemoveAll(e => e.DelayToTryAgain < 0);
        }

        if (failures > 0)
        {
            _logger.LogWarn(string.Format(CultureInfo.InvariantCulture, "Statistic loop send error: {0} posts failed{1}", failures, lastError is null ? string.Empty : ", last: " + lastError));
        }
    }
}
