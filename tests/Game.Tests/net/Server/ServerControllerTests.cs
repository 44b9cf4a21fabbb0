using Brightquill.Game.Tests.App.State;
using Core.Flow;
using Core.Server;
using Core.User;
using Core.Utils.Logger;
using Engine.Logging;
using Engine.Settings;

namespace Brightquill.Game.Tests.Net.Server;

public sealed class ServerControllerTests : IAsyncDisposable
{
    private readonly StoreFixture _store = new();
    private readonly FrameDriver _frames = new();
    private readonly DeviceClockWithStopwatch _time = new(DateTimeOffset.FromUnixTimeMilliseconds(1_600_000_000_000), TimeSpan.FromHours(3));
    private readonly ServerHosts _hosts = new();
    private readonly StoredSettings _settings;
    private readonly UserController _user;
    private VersionOrigin _version = new("1.0.0", developmentBuild: false);
    private LoopbackHttpServer? _server;
    private Func<LoopbackRequest, LoopbackReply> _reply = _ => LoopbackReply.Text("1700000000000");

    public ServerControllerTests()
    {
        _settings = new StoredSettings(_store.Folder);
        _user = _store.Create();
        _user.Init();
    }

    [Theory]
    [InlineData(200, "1700000000000", true, true, 5f)]
    [InlineData(200, " -42 ", true, true, 5f)]
    [InlineData(200, "not a number", true, false, 0.15f)]
    [InlineData(503, "1700000000000", false, false, 0.15f)]
    public void SyncFollowsTheProbeAnswer(int status, string body, bool online, bool synced, float nextSyncMinutes)
    {
        _reply = _ => LoopbackReply.Text(body, status);
        using var capture = EngineLog.Capture();
        var controller = StartController();

        _frames.Start(controller.OnInit);
        _frames.RunUntil(() => controller.TimeSyncController!.Countdown > 0);

        Assert.Equal(online, controller.CheckInternet());
        Assert.Equal(synced, controller.GetServerTimeInMilliseconds().IsSync);
        Assert.Equal(nextSyncMinutes, controller.TimeSyncController!.Countdown);
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Warning);
        if (synced)
        {
            Assert.Equal(long.Parse(body.Trim(), System.Globalization.CultureInfo.InvariantCulture), controller.GetServerTimeStamp());
        }
        else
        {
            // Without a server time the clock runs on from the device's UTC clock.
            Assert.Equal(_time.UtcNow.ToUnixTimeMilliseconds(), controller.GetServerTimeStamp());
        }

        Assert.Equal("/projects/brightquill/timeChecker.php", _server!.Requests[0].Path);
    }

    [Fact]
    public void ProbeWithoutAnAnswerGivesUpAfterFourSeconds()
    {
        _reply = _ => LoopbackReply.Text("1700000000000") with { HeadDelay = TimeSpan.FromSeconds(8) };
        using var capture = EngineLog.Capture();
        var controller = StartController();

        var started = Environment.TickCount64;
        var result = _frames.Await(_frames.Start(controller.CheckServerTime), realSeconds: 7);

        Assert.False(result);
        Assert.False(controller.CheckInternet());
        Assert.InRange(Environment.TickCount64 - started, 3500, 6500);
        // One warning per probe (the connectivity loop probes beside the sync), each naming a time-out.
        var warnings = capture.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.InRange(warnings.Count, 1, 2);
        Assert.All(warnings, w => Assert.True(
            w.Message.Contains("] check internet: ", StringComparison.Ordinal)
            || w.Message.Contains("] check internet был отменен: ", StringComparison.Ordinal),
            w.Message));
    }

    [Fact]
    public async Task LoopReportsTheServerGoingAwayAndComingBackOnce()
    {
        var changes = new List<bool>();
        var controller = StartController();
        controller.InternetStateChanged += changes.Add;
        _frames.RunUntil(() => _server!.Requests.Count >= 1);
        _frames.RunSeconds(5.5);
        Assert.Empty(changes);

        var port = _server!.Port;
        await _server.DisposeAsync();
        _frames.RunUntil(() => changes.Count == 1);
        Assert.False(controller.CheckInternet());
        _frames.RunSeconds(11);
        Assert.Equal([false], changes);

        _server = new LoopbackHttpServer(r => _reply(r), TimeSpan.FromSeconds(60), port);
        _frames.RunUntil(() => changes.Count == 2);

        Assert.Equal([false, true], changes);
        Assert.True(controller.CheckInternet());
    }

    [Fact]
    public void WithoutAHostTheGameIsOfflineAtOnceAndSaysSoOnce()
    {
        _hosts.StaticFileServer = null;
        using var capture = EngineLog.Capture();
        var controller = StartController(withServer: false);

        Assert.False(_frames.Await(_frames.Start(controller.CheckInternetAsync), realSeconds: 1));
        _frames.Start(controller.OnInit);
        _frames.RunSeconds(12);

        Assert.False(controller.CheckInternet());
        Assert.Single(capture.Entries, e => e.Message.Contains("no static file server is set", StringComparison.Ordinal));
        Assert.DoesNotContain(capture.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void NewZoneIsAdoptedOnlyAfterFiveDaysOfServerTime()
    {
        var serverTime = 1_700_000_000_000L;
        _reply = _ => LoopbackReply.Text(serverTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var controller = StartController();
        _frames.Start(controller.OnInit);
        _frames.RunUntil(() => controller.TimeSyncController!.Countdown > 0);
        var user = _user.GetState()!;

        Assert.Equal((10_800_000, serverTime), (user.userTimeOffset!.TimeZone, user.userTimeOffset.TimeCheckMark));
        Assert.Equal((10_800_000, serverTime), (user.tempUserTimeOffset!.TimeZone, user.tempUserTimeOffset.TimeCheckMark));
        Assert.Equal(controller.GetServerTimeStamp() + 10_800_000, controller.GetUserTimestamp());

        _time.Zone = TimeSpan.FromHours(1);
        var firstSeen = serverTime += 1000;
        Sync(controller);
        Assert.Equal(10_800_000, controller.TimeSyncController!.TimeZoneOffset);
        Assert.Equal((3_600_000, firstSeen), (user.tempUserTimeOffset.TimeZone, user.tempUserTimeOffset.TimeCheckMark));

        serverTime = firstSeen + 432_000_000 - 1;
        Sync(controller);
        Assert.Equal(10_800_000, controller.TimeSyncController.TimeZoneOffset);

        serverTime = firstSeen + 432_000_000;
        Sync(controller);
        Assert.Equal(3_600_000, controller.TimeSyncController.TimeZoneOffset);
        Assert.Equal(3_600_000, user.userTimeOffset.TimeZone);
    }

    [Theory]
    [InlineData(5, 45, 20_700_000)]
    [InlineData(-3, -30, -12_600_000)]
    [InlineData(0, 0, 0)]
    public void ZoneKeepsItsMinutes(int hours, int minutes, long expected)
    {
        _time.Zone = new TimeSpan(hours, minutes, 0);
        var controller = StartController();
        _frames.Start(controller.OnInit);
        _frames.RunUntil(() => controller.TimeSyncController!.Countdown > 0);

        Assert.Equal(expected, controller.TimeSyncController!.TimeZoneOffset);
        Assert.Equal(expected, _user.GetState()!.userTimeOffset!.TimeZone);
    }

    [Theory]
    [InlineData("1.0.0", false, "90", 0)]
    [InlineData("1.0.0", true, "90", 5_400_000)]
    [InlineData("1.0.3", false, "90", 5_400_000)]
    [InlineData("1.0.3", false, "ninety", 0)]
    [InlineData("1.0.3", false, "", 0)]
    public void CheatOffsetShiftsTheClockOnlyWhereCheatsAreOn(string version, bool developmentBuild, string setting, long shift)
    {
        _settings.SetString(ServerController.CheatOffsetKey, setting);
        _version = new VersionOrigin(version, developmentBuild);
        var controller = StartController();
        _frames.Start(controller.OnInit);
        _frames.RunUntil(() => controller.TimeSyncController!.Countdown > 0);

        Assert.Equal(1_700_000_000_000 + shift, controller.GetServerTimeStamp());
    }

    [Fact]
    public void ClockRunsOnTheStopwatchBetweenSyncsAndSecondsAreTruncated()
    {
        _reply = _ => LoopbackReply.Text("1700000000999");
        var controller = StartController();
        Sync(controller);

        Assert.Equal(1_700_000_000, controller.GetServerTimeInSeconds().ServerTime);
        _time.Advance(TimeSpan.FromSeconds(2.5));
        Assert.Equal(1_700_000_003_499, controller.GetServerTimeStamp());

        // Writing the times into the saved state requests no save.
        controller.UpdateLocalTime();
        Assert.Equal(1_700_000_003_499, _user.GetState()!.ServerTime);
        Assert.Equal(0, _user.PendingSaves);
    }

    [Fact]
    public void RegainedFocusSyncsAtOnce()
    {
        var controller = StartController();
        _frames.Start(controller.OnInit);
        _frames.RunUntil(() => controller.TimeSyncController!.Countdown > 0 && _server!.Requests.Count >= 2);
        var before = _server!.Requests.Count;

        _frames.Start(() => controller.OnApplicationFocus(false));
        _frames.RunSeconds(0.2);
        Assert.Equal(before, _server.Requests.Count);

        _frames.Start(() => controller.OnApplicationFocus(true));
        _frames.RunUntil(() => _server.Requests.Count > before);
    }

    public async ValueTask DisposeAsync()
    {
        _frames.Dispose();
        if (_server != null)
        {
            await _server.DisposeAsync();
        }

        _store.Dispose();
    }

    private void Sync(ServerController controller) => _frames.Await(_frames.Start(controller.CheckServerTime));

    private ServerController StartController(bool withServer = true)
    {
        if (withServer)
        {
            _server ??= new LoopbackHttpServer(r => _reply(r), TimeSpan.FromSeconds(60));
            _hosts.StaticFileServer = _server.BaseUrl;
        }

        var settings = new LoggerSettings();
        var controller = _frames.Start(() => new ServerController(
            _frames.Host.Loop.Scheduler,
            _user,
            new TypedLogger<ServerController>(new EngineLogger(settings), settings),
            _hosts,
            _settings,
            _time,
            _version));
        controller.IsNetworkReachable = () => true;
        _frames.Start(controller.ApplicationStart);
        return controller;
    }
}
