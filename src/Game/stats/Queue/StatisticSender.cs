using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Core.Utils.Logger;
using Newtonsoft.Json;

namespace share.controller.statistic;

/// <summary>Stores every handed-over event in the local queue at once and posts the queue from one background thread.</summary>
public sealed class StatisticSender : IStatisticSender, IDisposable
{
    public const int SentDelay = 5;
    public const int SendMsCheckDelay = 1000;
    public const int PackSize = 10;
    public const string PackEventName = "spack";

    private readonly List<EventData> _eventsToAdd = [];
    private readonly Lock _mutex = new();
    private readonly Lock _storeGate = new();
    private readonly IStatisticDatabase? _statisticDatabase;
    private readonly StatisticRequestClient _client;
    private readonly Func<bool> _checkInternet;
    private readonly ILogger _logger;
    private readonly TimeProvider _timeProvider;
    private readonly StatisticQueueOptions _options;
    private readonly CancellationTokenSource _stop;
    private readonly Thread _sendThread;
    private readonly List<EventData> _pending = [];
    private volatile bool _internetAvailable;
    private long _lastLoadedRowId;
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

    /// <summary>Stores the event in the local queue and appends it to the in-queue, both on the calling thread and in call order.</summary>
    public void Execute(string eventType, string postData)
    {
        var hash = Hash(postData);
        var online = _checkInternet();
        var eventData = new EventData(eventType, postData, hash, 0) { CreatedAt = NowSeconds() };
        lock (_storeGate)
        {
            eventData.RowId = Store(eventData);
            lock (_mutex)
            {
                _internetAvailable = online;
                _eventsToAdd.Add(eventData);
            }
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
        lock (_storeGate)
        {
            List<EventData> memoryOnly;
            lock (_mutex)
            {
                memoryOnly = [.. _eventsToAdd.Where(e => e.RowId == 0)];
            }

            if (stopped)
            {
                memoryOnly.AddRange(_pending.Where(e => e.RowId == 0));
            }

            foreach (var eventData in memoryOnly)
            {
                eventData.RowId = Store(eventData);
            }
        }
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

    private long Store(EventData eventData)
    {
        if (_statisticDatabase is null)
        {
            return 0;
        }

        try
        {
            return _statisticDatabase.AddToDatabase(eventData.Type, eventData.Data, eventData.Hash, eventData.CreatedAt);
        }
        catch (Exception e)
        {
            LogWarning("Statistic loop add to database error: " + e.Message);
            return 0;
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

    private void SendLoop()
    {
        // Nothing this thread logs may come back to it as a new event.
        using var suppress = StatisticReportGuard.Suppress();
        LoadStoredRows();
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
        if (_statisticDatabase is null)
        {
            return;
        }

        try
        {
            foreach (var row in _statisticDatabase.GetAllRows())
            {
                _pending.Add(new EventData(row.EventType, row.EventPostData, row.Hash, row.PendingId));
                _lastLoadedRowId = Math.Max(_lastLoadedRowId, row.PendingId);
            }
        }
        catch (Exception e)
        {
            _logger.LogWarn("Statistic database read error: " + e.Message);
        }

        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Events count from db: {0}", _pending.Count));
    }

    private void RunPass(CancellationToken token)
    {
        List<EventData> taken;
        lock (_storeGate)
        {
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

                if (eventData.RowId == 0)
                {
                    eventData.RowId = Store(eventData);
                }

                _pending.Add(eventData);
            }
        }

        EnforceLimits();
        if (!_internetAvailable || !_client.IsStatisticPlatform || token.IsCancellationRequested)
        {
            return;
        }

        PostPending(token);
    }

    private void EnforceLimits()
    {
        var minCreatedAt = NowSeconds() - (long)_options.MaxAge.TotalSeconds;
        if (_statisticDatabase is not null)
        {
            try
            {
                var deleted = _statisticDatabase.TrimQueue(_options.MaxEvents, minCreatedAt);
                if (deleted.Count > 0)
                {
                    _pending.RemoveAll(e => deleted.Contains(e.RowId));
                    LogDropped(deleted.Count);
                }
            }
            catch (Exception e)
            {
                _logger.LogWarn("Statistic queue trim error: " + e.Message);
            }

            try
            {
                _statisticDatabase.Checkpoint();
            }
            catch (Exception e)
            {
                _logger.LogWarn("Statistic database checkpoint error: " + e.Message);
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

            try
            {
                var result = _client.SendRequest(eventData.Type, eventData.Data, string.Empty, needIncreaseCounter: true);
                if (result.Success)
                {
                    if (eventData.RowId > 0)
                    {
                        _statisticDatabase?.RemoveRowById(eventData.RowId);
                    }

                    eventData.DelayToTryAgain = -1;
                    sent++;
                }
                else
                {
                    eventData.DelayToTryAgain = SentDelay;
                    failures++;
                    lastError = result.Error ?? lastError;
                }
            }
            catch (Exception e)
            {
                // The delete after a good post failed: posted again in the next pass.
                failures++;
                lastError = e.Message;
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
