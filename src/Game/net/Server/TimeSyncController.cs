/*
 * Keeps the server clock fresh and decides which time zone is applied to it. A cycle is one Sync,
 * which sets the length of the next wait, followed by TrySync, which waits, syncs again and starts
 * its own successor. Reset cancels the pending wait before a new cycle begins. SetTimeZoneOffset
 * is called by the server controller after a successful probe and keeps its records in the user
 * data.
 */
using Core.User;
using Engine.Logging;
using Engine.Tasks;
using Engine.Timing;

namespace Core.Server;

/// <summary>Resynchronises the server clock every 5 minutes (9 s after a failure) and decides the time-zone offset.</summary>
public sealed class TimeSyncController
{
    private const float SyncCountdown = 5f;
    private const float ErrorSyncCountdown = 0.15f;
    /// <summary>
    /// Five days in milliseconds: how long a new zone must have been on record before it replaces
    /// the adopted one.
    /// </summary>
    private const long TimeForChangeTimeZone = 432_000_000;

    private readonly IServerController _serverController;
    private readonly IUserData _userData;
    private readonly TimeProvider _time;
    private readonly FrameScheduler _scheduler;
    private CancellationTokenSource _tokenSource = new();
    /// <summary>
    /// Length of the next wait in minutes; Sync sets it and TrySync reads it once, so it does not
    /// run down during the wait.
    /// </summary>
    private float _countdown;

    public TimeSyncController(IServerController serverController, IUserData userData, TimeProvider time, FrameScheduler scheduler)
    {
        _serverController = serverController;
        _userData = userData;
        _time = time;
        _scheduler = scheduler;
        if (userData.userTimeOffset is { } adopted)
        {
            TimeZoneOffset = adopted.TimeZone;
        }
    }

    /// <summary>The offset in milliseconds applied to server time.</summary>
    public long TimeZoneOffset { get; private set; }

    public bool IsSync { get; private set; }

    /// <summary>Minutes until the next sync.</summary>
    public float Countdown => _countdown;

    public async Task Sync()
    {
        var result = await _serverController.CheckServerTime();
        EngineLog.Info("time synced");
        IsSync = result;
        _countdown = result ? SyncCountdown : ErrorSyncCountdown;
    }

    public async Task TrySync()
    {
        // A cancelled source cannot be used again, so each wait makes its own and Reset acts on
        // the latest.
        _tokenSource = new CancellationTokenSource();
        var token = _tokenSource.Token;
        try
        {
            await _scheduler.Delay(_countdown * 60.0, TimeClock.Scaled, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        await Sync();
        TrySync().Forget();
    }

    public void Reset()
    {
        // A second Reset before the next TrySync does nothing, as Cancel on a disposed source
        // would throw.
        if (!_tokenSource.IsCancellationRequested)
        {
            _tokenSource.Cancel();
            _tokenSource.Dispose();
        }
    }

    /// <summary>A regained focus syncs at once and restarts the cycle.</summary>
    public async Task OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            return;
        }

        Reset();
        await Sync();
        TrySync().Forget();
    }

    // The whole base offset of the device's zone, minutes included, without daylight saving time.
    public void SetTimeZoneOffset()
    {
        var zone = (long)_time.LocalTimeZone.BaseUtcOffset.TotalMilliseconds;
        var serverTime = _serverController.GetServerTimeInMilliseconds().ServerTime;
        var adopted = _userData.userTimeOffset;
        var candidate = _userData.tempUserTimeOffset;
        if (adopted != null && candidate != null)
        {
            // The adopted zone stays while the device's zone differs from the candidate or the
            // candidate is under five days old. With UTC+3 adopted (10,800,000), a move to UTC+5
            // first records 18,000,000 as candidate at server time T; calls before T + 432,000,000
            // change nothing, and the first one from then on adopts it.
            if (zone != candidate.TimeZone || serverTime < candidate.TimeCheckMark + TimeForChangeTimeZone)
            {
                if (zone == adopted.TimeZone)
                {
                    adopted.TimeCheckMark = serverTime;
                }
                else if (zone != candidate.TimeZone)
                {
                    candidate.TimeZone = zone;
                    candidate.TimeCheckMark = serverTime;
                }

                return;
            }

            TimeZoneOffset = candidate.TimeZone;
        }

        // Reached when either record is missing or the candidate has served its time; the current
        // zone is then adopted at once.
        if (adopted != null)
        {
            adopted.TimeCheckMark = serverTime;
            adopted.TimeZone = zone;
        }
        else
        {
            _userData.userTimeOffset = new UserTimeZoneCheck { TimeZone = zone, TimeCheckMark = serverTime };
        }

        TimeZoneOffset = zone;
        if (candidate == null)
        {
            _userData.tempUserTimeOffset = new UserTimeZoneCheck { TimeZone = zone, TimeCheckMark = serverTime };
        }
        else if (candidate.TimeZone != zone)
        {
            candidate.TimeZone = zone;
            candidate.TimeCheckMark = serverTime;
        }
    }
}
