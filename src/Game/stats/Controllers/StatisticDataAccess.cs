/*
 * Holds the numbers and identifiers that the reports are stamped with, and persists the counters
 * and play time through IStoredSettings. Wall-clock time is read once per session as _enterTime,
 * and later moments are derived from it plus elapsed time. ResetTimer, UpdateSessionKey and
 * IncrementSessionCount together begin a new session in the same process. Install data lives in
 * the user's saved state, so those getters fall back to defaults until a user controller with a
 * user is present.
 */
using System.Globalization;
using Core.Flow;
using Core.User;
using Engine.Settings;
using share.controller.statistic.pending;

namespace share.controller.statistic;

/// <summary>The statistics state of the running process: identifiers, counters, the session clock and the time functions.</summary>
public sealed class StatisticDataAccess : IGuidSource
{
    public const string InGameKey = "InGameKey";
    public const string EnterCountKey = "EnterCount";
    public const string SessionCountKey = "SessionCount";

    private readonly IStoredSettings _settings;
    private readonly TimeProvider _time;
    private readonly Lazy<IStatisticAbTest?> _abTestController;
    private readonly Func<int> _softUpdateVersion;
    private readonly Func<int> _appVersion;
    private readonly string _deviceId;
    private readonly string _applicationId;
    private IUserController? _userController;
    private long _startTimestamp;
    /// <summary>
    /// Number of the next event. It starts at 0 in each process and continues across ResetTimer, so
    /// it does not restart with a new session.
    /// </summary>
    private int _eventIndex;
    private string _sessionKey = string.Empty;
    private long _enterTime;
    /// <summary>
    /// Play time in seconds saved before the current session began; GetInGameTime adds the running
    /// session to it.
    /// </summary>
    private int _prevInGameSec;
    private int _enterCount;
    private int _sessionCount;

    public StatisticDataAccess(
        IStoredSettings settings,
        TimeProvider time,
        string platformDeviceId,
        string applicationId,
        Func<int> appVersion,
        IUserController? userController = null,
        Func<IStatisticAbTest?>? abTestController = null,
        Func<int>? softUpdateVersion = null)
    {
        _appVersion = appVersion;
        _settings = settings;
        _time = time;
        _applicationId = applicationId;
        _userController = userController;
        // The factory runs at the first group query and its result is kept, even when it is null.
        _abTestController = new Lazy<IStatisticAbTest?>(abTestController ?? (() => null));
        // Without a supplied function, the setting is read anew on each call, so a changed value
        // is seen at once.
        _softUpdateVersion = softUpdateVersion ?? (() => _settings.GetInt("SoftUpdateVersion"));
        _startTimestamp = _time.GetTimestamp();
        _deviceId = PrepareDeviceId(platformDeviceId);
        _sessionKey = GetGuid();
        _enterTime = GetLocalTimeUtc();
        _prevInGameSec = settings.GetInt(InGameKey);
        _sessionCount = settings.GetInt(SessionCountKey);
        _enterCount = settings.GetInt(EnterCountKey);
    }

    /// <summary>Held while an event is taken, filled, turned into its body and returned, and while the counters change.</summary>
    public Lock SyncRoot { get; } = new();

    /// <summary>
    /// Unix seconds in UTC, despite the word Local in the name; GetLocalTime is the one that adds
    /// the zone offset.
    /// </summary>
    public long GetLocalTimeUtc() => _time.GetUtcNow().ToUnixTimeSeconds();

    public long GetLocalTime()
    {
        var now = _time.GetUtcNow();
        // Shifts the Unix seconds by the zone's current offset, daylight saving included: 1000 in
        // a zone of UTC+2 gives 1000 + 7200 = 8200. Such a value must not be compared with the UTC
        // times used elsewhere in this class.
        return now.ToUnixTimeSeconds() + (long)_time.LocalTimeZone.GetUtcOffset(now).TotalSeconds;
    }

    /// <summary>Whole seconds from 1970-01-01 00:00 to the date and time, whatever its zone.</summary>
    public static long DateTimeToTimestamp(DateTime value) => (long)(value - DateTime.UnixEpoch).TotalSeconds;

    public string GetUserId() => GetUserStatisticData()?.UserId ?? string.Empty;

    public string GetDeviceId() => _deviceId;

    public string GetSessionKey() => _sessionKey;

    public long GetInstallTime()
    {
        var data = GetUserStatisticData();
        // Until an install time is saved, the session's start stands in for it, so the time from
        // install equals the session's length.
        return data is null || data.installTime == 0 ? _enterTime : data.installTime;
    }

    /// <summary>The install time through a date and back: the same number.</summary>
    public long GetInstallDate() => DateTimeToTimestamp(DateTime.UnixEpoch.AddSeconds(GetInstallTime()));

    public int GetInstallVersion() => GetUserStatisticData()?.installVersion ?? 0;

    public int GetInstallSoftUpdate() => GetUserStatisticData()?.installSoftVersion ?? 0;

    public int GetSoftUpdateVersion() => _softUpdateVersion();

    /// <summary>
    /// With a session entered at 1000, 50 seconds elapsed and an install at 400, the result is 1000
    /// + 50 - 400 = 650. Elapsed time comes from the timestamp counter, so changing the system
    /// clock during a session does not alter it.
    /// </summary>
    public long GetTimeFromInstall() => _enterTime + GetSecondsFromStart() - GetInstallTime();

    public long GetInGameTime() => GetSecondsFromStart() + _prevInGameSec;

    /// <summary>
    /// The total is capped before the cast, because the setting is an int and a larger long would
    /// wrap round.
    /// </summary>
    public void UpdateLastInGameTime() => _settings.SetInt(InGameKey, (int)Math.Min(int.MaxValue, GetInGameTime()));

    /// <summary>
    /// An install time of 0 or less is replaced by the current time and gives day 0. Otherwise only
    /// full days count: 49 hours / 24 = 2.
    /// </summary>
    public int GetLifeTimeInDay(long installTime) => GetLifeTimeInHours(installTime <= 0 ? GetLocalTimeUtc() : installTime) / 24;

    /// <summary>
    /// Integer division drops the unfinished hour, so 7199 seconds give 1. Unlike GetLifeTimeInDay,
    /// it does not replace an install time of 0, which would count the hours since 1970.
    /// </summary>
    public int GetLifeTimeInHours(long installTime) => (int)((GetLocalTimeUtc() - installTime) / 3600);

    public int GetUserGroup() => _abTestController.Value?.UserGroup ?? 0;

    public int GetUserGroupBySlot(int slot) => _abTestController.Value?.GetValueBySlot(slot) ?? 0;

    public int IncreaseEventIndex()
    {
        lock (SyncRoot)
        {
            // Returns the number before raising it, so the first caller gets 0.
            return _eventIndex++;
        }
    }

    public int GetCurrentEventIndex() => Volatile.Read(ref _eventIndex);

    /// <summary>
    /// Measured from the last ResetTimer, or from construction if there was none. The volatile read
    /// lets threads outside the lock see a reset.
    /// </summary>
    public long GetMillisecondsFromStart() => (long)_time.GetElapsedTime(Volatile.Read(ref _startTimestamp)).TotalMilliseconds;

    public long GetSecondsFromStart() => GetMillisecondsFromStart() / 1000;

    public int GetSessionCount() => Volatile.Read(ref _sessionCount);

    public int GetEnterCount() => Volatile.Read(ref _enterCount);

    public void IncrementEnterCount()
    {
        lock (SyncRoot)
        {
            _enterCount++;
            // Saved at once rather than at quit, so the count survives a process that is killed.
            _settings.SetInt(EnterCountKey, _enterCount);
        }
    }

    public void IncrementSessionCount()
    {
        lock (SyncRoot)
        {
            _sessionCount++;
            _settings.SetInt(SessionCountKey, _sessionCount);
        }
    }

    public void UpdateSessionKey()
    {
        lock (SyncRoot)
        {
            _sessionKey = GetGuid();
        }
    }

    public void ResetTimer()
    {
        lock (SyncRoot)
        {
            _startTimestamp = _time.GetTimestamp();
            _enterTime = GetLocalTimeUtc();
            // The saved total must already include the session that just ended, so
            // UpdateLastInGameTime has to run before this method. With 100 saved earlier and a 30
            // second session, it stores 130, and the new session counts on from there.
            _prevInGameSec = _settings.GetInt(InGameKey);
        }
    }

    /// <summary>Writes the session's start as the install time when the saved state has none.</summary>
    public void UpdateInstallTime()
    {
        var data = GetUserStatisticData();
        if (data is not null && data.installTime == 0)
        {
            // Uses the session's start rather than the current time, which matches what
            // GetInstallTime returned before anything was saved.
            data.installTime = _enterTime;
        }
    }

    public void UpdateLastActivityTime()
    {
        var data = GetUserStatisticData();
        if (data is not null)
        {
            data.lastActivityTime = GetLocalTimeUtc();
        }
    }

    /// <summary>
    /// Null while there is no controller, no user or no statistic data; callers in this class
    /// handle each of these alike.
    /// </summary>
    public StatisticData? GetUserStatisticData() => _userController?.User?.StatisticData;

    public string GetUserDataToString() => _userController?.GetState() is { } state ? StateJson.Serialize(state) : string.Empty;

    public IUserController? GetUserController() => _userController;

    /// <summary>A new random GUID in its 36-character lower-case form.</summary>
    public static string GetGuid() => Guid.NewGuid().ToString("D", CultureInfo.InvariantCulture);

    string IGuidSource.GetGuid() => GetGuid();

    /// <summary>
    /// Strips the hyphens, so "ab-12" becomes "ab12"; null or empty gives an empty string.
    /// </summary>
    public static string PrepareDeviceId(string? deviceId) =>
        string.IsNullOrEmpty(deviceId) ? string.Empty : deviceId.Replace("-", string.Empty, StringComparison.Ordinal);

    public void SetUserController(IUserController userController) => _userController = userController;

    /// <summary>The counter before the call and the session milliseconds; the counter then goes up by one.</summary>
    public IncrementalData IncrementEvent()
    {
        lock (SyncRoot)
        {
            // Number and time are taken under one lock, so two threads cannot get the same number,
            // and within a session a higher number never has an earlier time.
            return new IncrementalData(_eventIndex++, GetMillisecondsFromStart());
        }
    }

    public string GetApplicationId() => _applicationId;

    /// <summary>The integer application version.</summary>
    public int GetAppVersion() => _appVersion();
}
