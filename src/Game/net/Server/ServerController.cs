/*
 * Probes a time page on the static file server and uses the answer twice: the outcome sets the
 * online flag, and the body is the server time. One loop starts from the constructor and probes
 * for connectivity; OnInit starts a second that copies the clock to the user, then the first sync.
 * Reading the clock sends nothing: it is the last known server time plus the stopwatch time since,
 * so ApplicationStart must have run for it to advance. Dispose ends both loops and the pending
 * sync countdown.
 */
using System.Globalization;
using System.Net.Http;
using System.Net.NetworkInformation;
using Core.Flow;
using Core.User;
using Core.Utils.Logger;
using Engine.Settings;
using Engine.Tasks;
using Engine.Timing;

namespace Core.Server;

/// <summary>Whether the game's servers can be reached, and the server clock, both from one time probe.</summary>
public sealed class ServerController : IServerController, IOnApplicationFocus, IDisposable
{
    public const string ReleasePath = "/projects/brightquill/timeChecker.php";
    public const string TestPath = "/projects/brightquill-test/softupdates/timeChecker.php";
    public const string CheatOffsetKey = "serverTimeOffset";

    private const int ProbeTimeoutMs = 4000;
    private const double LoopPauseSeconds = 5;
    private const double LocalTimePauseSeconds = 1;

    private readonly FrameScheduler _scheduler;
    private readonly IUserController _userController;
    private readonly ILogger<ServerController> _logger;
    private readonly ServerHosts _hosts;
    private readonly IStoredSettings _settings;
    private readonly TimeProvider _time;
    private readonly UniHttpClient _httpClient = new();
    private readonly CancellationTokenSource _lifetime = new();
    /// <summary>
    /// Negative until ApplicationStart; StopwatchMs returns 0 until then.
    /// </summary>
    private long _stopwatchStart = -1;
    private bool _prevCheckNoInternet;
    private bool _noInternet;
    private bool _noHostLogged;
    /// <summary>
    /// Server time in milliseconds at the stopwatch reading held in _prevStopwatchTime; the two
    /// must be changed together or the clock jumps.
    /// </summary>
    private long _serverTimestamp;
    private long _cheatOffset;
    private string? _serverUrl;
    /// <summary>
    /// Fallback base for failed syncs, paired with _lastSyncStopwatchTime; -1 means no base yet.
    /// </summary>
    private long _prevTimestamp = -1;
    private long _prevStopwatchTime;
    private readonly VersionOrigin _version;
    private long _lastSyncStopwatchTime;

    public ServerController(
        FrameScheduler scheduler,
        IUserController userController,
        ILogger<ServerController> logger,
        ServerHosts hosts,
        IStoredSettings settings,
        TimeProvider time,
        VersionOrigin version)
    {
        _version = version;
        _scheduler = scheduler;
        _userController = userController;
        _logger = logger;
        _hosts = hosts;
        _settings = settings;
        _time = time;
        _httpClient.SetTimeout(TimeSpan.FromMilliseconds(ProbeTimeoutMs));
        UpdateServerUrl();
        _scheduler.Post(() => CheckInternetLoop().Forget());
    }

    public Action<bool>? InternetStateChanged { get; set; }

    /// <summary>One-shot hook invoked when a loop probe finds the device online.</summary>
    public Action? InternetReturn { get; set; }

    public TimeSyncController? TimeSyncController { get; private set; }

    /// <summary>Whether the operating system reports a usable network; replaceable for tests.</summary>
    public Func<bool> IsNetworkReachable { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    public void ApplicationStart() => _stopwatchStart = _time.GetTimestamp();

    /// <summary>The init event: the companion clock, the local-time loop, the cheat offset and the first sync.</summary>
    public void OnInit()
    {
        // The companion must exist before TrySyncTime below, which returns without a sync when
        // there is none; with no user loaded, no sync starts here.
        if (_userController.User is { } user)
        {
            TimeSyncController = new TimeSyncController(this, user, _time, _scheduler);
        }

        UpdateLocalTimeLoop().Forget();
        UpdateServerUrl();
        UpdateCheatOffset();
        TrySyncTime();
    }

    public bool CheckInternet() => !_noInternet;

    public async Task<bool> CheckInternetAsync()
    {
        try
        {
            // With no usable network the flag goes offline without a request, and the loop's next
            // successful probe can bring it back.
            if (!IsNetworkReachable())
            {
                _noInternet = true;
                return false;
            }

            await CheckTask(4);
            return CheckInternet();
        }
        catch (Exception e)
        {
            _logger.Log(e.Message);
            return false;
        }
    }

    public async Task<bool> CheckServerTime()
    {
        try
        {
            var time = await CheckTask(4);
            // Taken right after the probe and on both outcomes, because success and failure alike
            // write a new _serverTimestamp that counts from this reading.
            _prevStopwatchTime = StopwatchMs();
            if (time != -1)
            {
                _serverTimestamp = time;
                UpdateTempTime(time);
                // Runs after the new timestamp is stored, as it reads the clock back from this
                // object.
                TimeSyncController?.SetTimeZoneOffset();
                return true;
            }

            // A failed probe carries the last good server time forward, or the device's UTC time
            // if no sync has succeeded yet.
            _serverTimestamp = GetCalculatedTimestamp();
            return false;
        }
        catch (Exception e)
        {
            _logger.Log(e.Message);
            return false;
        }
    }

    public void TrySyncTime()
    {
        try
        {
            TrySyncTimeAsync().Forget();
        }
        catch (Exception e)
        {
            _logger.LogError(e.Message);
        }
    }

    public UserTimeSync GetServerTimeInMilliseconds() =>
        new(GetServerTimeStamp(), GetUserTimestamp(), _time.GetUtcNow().ToUnixTimeMilliseconds(), TimeSyncController?.IsSync ?? false);

    public UserTimeSync GetServerTimeInSeconds() =>
        new(GetServerTimeStamp() / 1000, GetUserTimestamp() / 1000, _time.GetUtcNow().ToUnixTimeSeconds(), TimeSyncController?.IsSync ?? false);

    /// <summary>
    /// If a sync stored 1,000,000 at stopwatch 2,000, the result at 5,000 is 1,003,000 plus the
    /// cheat offset.
    /// </summary>
    public long GetServerTimeStamp() => _serverTimestamp + _cheatOffset + StopwatchMs() - _prevStopwatchTime;

    public long GetUserTimestamp() => GetServerTimeStamp() + (TimeSyncController?.TimeZoneOffset ?? 0);

    public void UpdateLocalTime()
    {
        if (_userController.User is not { } user)
        {
            return;
        }

        var time = GetServerTimeInMilliseconds();
        user.LocalTime = time.LocalTime;
        user.ServerTime = time.ServerTime;
        user.ServerLocalTime = time.ServerLocalTime;
    }

    /// <summary>Reads the developer's clock shift in minutes; only builds with cheats honour it.</summary>
    public void UpdateCheatOffset()
    {
        if (!_version.IsCheatsEnabled)
        {
            return;
        }

        var text = _settings.GetString(CheatOffsetKey);
        // An empty or non-numeric setting leaves the offset alone; '90' gives 5,400,000 ms, and a
        // negative number sets the clock back.
        if (!string.IsNullOrEmpty(text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var minutes))
        {
            _cheatOffset = minutes * 60_000;
        }
    }

    public void UpdateServerUrl() =>
        _serverUrl = ServerHosts.Join(_hosts.StaticFileServer, _version.IsReleaseVersion() ? ReleasePath : TestPath);

    /// <summary>A regained focus resynchronises the clock at once (the device may have slept).</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && TimeSyncController is { } sync)
        {
            sync.OnApplicationFocus(true).Forget();
        }
    }

    public void Dispose()
    {
        // Ends the waits of both loops; the sync countdown has its own token and needs the Reset
        // below.
        _lifetime.Cancel();
        TimeSyncController?.Reset();
    }

    internal long StopwatchMs() =>
        _stopwatchStart < 0 ? 0 : (long)_time.GetElapsedTime(_stopwatchStart).TotalMilliseconds;

    private Task<long> CheckTask(int timeout) => CheckTaskHttpClient(timeout);

    /// <summary>
    /// Returns the server time, or -1 when there is none, and sets _noInternet as its second
    /// result. A successful status with an unreadable body means online with no time, so the
    /// connectivity check can pass while the sync fails. A failed request does not throw to the
    /// caller: it is logged and becomes offline with -1.
    /// </summary>
    private async Task<long> CheckTaskHttpClient(int timeout)
    {
        if (_serverUrl == null)
        {
            // No host configured: offline at once, said once.
            _noInternet = true;
            if (!_noHostLogged)
            {
                _noHostLogged = true;
                _logger.Log("no static file server is set; working offline");
            }

            return -1;
        }

        var source = new CancellationTokenSource(ProbeTimeoutMs);
        UniResponse? response = null;
        try
        {
            var get = _httpClient.GetAsync(_serverUrl, source.Token, -1);
            // Ends only when the source cancels after 4,000 ms, so the wait for the request is
            // bounded even if the request does not react to its token.
            var delay = Task.Delay(Timeout.Infinite, source.Token);
            if (await Task.WhenAny(get, delay) == delay)
            {
                get.Forget();
                // Caught by the handler below, which logs it and marks the game offline.
                throw new TimeoutException("check internet: Запрос превысил заданное время ожидания.");
            }

            response = await get;
            var body = await response.GetStringAsync();
            if (response.IsSuccessStatusCode)
            {
                _noInternet = false;
                return long.TryParse(body, NumberStyles.Integer, CultureInfo.InvariantCulture, out var time) ? time : -1;
            }

            _noInternet = true;
            return -1;
        }
        catch (Exception e)
        {
            _logger.LogWarn(e switch
            {
                TimeoutException => "check internet: " + e.Message,
                HttpRequestException => "check internet ошибка HTTP-запроса: " + e.Message,
                OperationCanceledException => "check internet был отменен: " + e.Message,
                _ => "check internet неожиданная ошибка: " + e.Message,
            });
            _noInternet = true;
            return -1;
        }
        finally
        {
            source.Dispose();
            response?.Dispose();
        }
    }

    private async Task CheckInternetLoop()
    {
        while (!_lifetime.IsCancellationRequested)
        {
            try
            {
                // The state just before this probe is the one compared below. The flag starts as
                // online, so a first successful probe raises no event and a first failed one
                // raises false.
                _prevCheckNoInternet = _noInternet;
                await CheckTask(4);
                if (!_noInternet && InternetReturn is { } internetReturn)
                {
                    _logger.Log("internet return");
                    // Cleared before the call, so the hook can register itself again without being
                    // wiped.
                    InternetReturn = null;
                    internetReturn();
                }

                if (_noInternet != _prevCheckNoInternet)
                {
                    InternetStateChanged?.Invoke(!_noInternet);
                }

                await _scheduler.Delay(LoopPauseSeconds, TimeClock.Scaled, _lifetime.Token);
            }
            catch (OperationCanceledException) when (_lifetime.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                _logger.LogError(e.Message);
            }
        }
    }

    private async Task UpdateLocalTimeLoop()
    {
        while (!_lifetime.IsCancellationRequested)
        {
            UpdateLocalTime();
            try
            {
                await _scheduler.Delay(LocalTimePauseSeconds, TimeClock.Scaled, _lifetime.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private async Task TrySyncTimeAsync()
    {
        if (TimeSyncController is not { } sync)
        {
            return;
        }

        // Reset cancels a countdown still waiting, and Sync sets the new length before TrySync
        // reads it. The last step shows the result to the user without waiting for the local-time
        // loop.
        sync.Reset();
        await sync.Sync();
        sync.TrySync().Forget();
        UpdateLocalTime();
    }

    private long GetCalculatedTimestamp()
    {
        // With no sync yet, the device's UTC time becomes the base and is kept, so later failures
        // extend it and ignore changes of the device clock. A base of 1,000,000 at stopwatch 2,000
        // gives 1,300,000 at 302,000.
        if (_prevTimestamp == -1)
        {
            _prevTimestamp = _time.GetUtcNow().ToUnixTimeMilliseconds();
            _lastSyncStopwatchTime = StopwatchMs();
        }

        return _prevTimestamp + StopwatchMs() - _lastSyncStopwatchTime;
    }

    /// <summary>
    /// A successful sync replaces the fallback base, including one taken from the device clock.
    /// </summary>
    private void UpdateTempTime(long time)
    {
        _prevTimestamp = time;
        _lastSyncStopwatchTime = StopwatchMs();
    }
}
