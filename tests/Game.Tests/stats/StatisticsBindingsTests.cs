using Core.Flow;
using Engine.Hosting;
using Engine.Injection;
using Engine.Logging;
using share.controller.external;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Stats;

public sealed class StatisticsBindingsTests : IDisposable
{
    private readonly BoundStatistics _bound;
    private readonly HeadlessHost _host;
    private readonly Container _container;

    public StatisticsBindingsTests()
    {
        _bound = new BoundStatistics();
        // Boot has to come before Host and Container are read. Both are only shortcuts into
        // _bound, which is the one object Dispose releases.
        _bound.Boot();
        _host = _bound.Host;
        _container = _bound.Container;
    }

    [Fact]
    public void EachServiceIsOneInstanceUnderAllItsContracts()
    {
        // Resolving by class and by interface must give the same object; with two, events handed
        // to one would be unknown to the other, which gets the quit call.
        Assert.Same(_container.Resolve<StatisticController>(), _container.Resolve<IStatisticController>());
        Assert.Contains(_container.Resolve<StatisticController>(), _container.ResolveAll<IOnApplicationQuit>());
        Assert.Same(_container.Resolve<VibrationController>(), _container.Resolve<IVibrationController>());
        Assert.Contains(_container.Resolve<VibrationController>(), _container.ResolveAll<ITickable>());
        Assert.Same(_container.Resolve<AppsFlyerController>(), _container.Resolve<IAppsFlyerController>());
        Assert.Same(_container.Resolve<FacebookController>(), _container.Resolve<IFacebookController>());
        Assert.Same(_container.Resolve<FirebaseController>(), _container.Resolve<IFirebaseController>());
        // These services keep what they were given, so comparing their properties shows that the
        // injected dependencies are shared too.
        Assert.Same(_container.Resolve<StatisticActionsController>().StatisticController, _container.Resolve<StatisticGDPRController>().StatisticController);
        Assert.Same(_container.Resolve<StatisticDataAccess>(), _container.Resolve<StatisticCapabilitiesController>().StatisticDataAccess);
        Assert.Same(_container.Resolve<StatisticEventsPool>(), _container.Resolve<StatisticLoadingController>().StatisticEventsPool);
    }

    [Fact]
    public void TheBoundPipelineQueuesTheStartReportsAndCapturesErrorsFromTheStart()
    {
        // A fresh tag for each run makes sure the error row found below comes from this test's log
        // line and not from another error.
        var tag = "bound-" + Guid.NewGuid().ToString("N");
        var statistics = _container.Resolve<IStatisticController>();

        _host.Loop.Run(() =>
        {
            _container.Resolve<StatisticActionsController>().SendActionsEvent("battle", "win");
            EngineLog.Error(tag);
        });
        // Plays the part of the game quitting, so that events still held in memory are in the
        // queue file before it is opened below.
        foreach (var listener in _container.ResolveAll<IOnApplicationQuit>())
        {
            listener.OnApplicationQuit();
        }

        using var database = SqLiteController.Open(Path.Combine(_bound.DataFolder, "database.bytes"), new TestLogger<SqLiteController>());
        var rows = database.GetAllRows();
        // The start-up's reports come first, the capabilities leading, and the action sent after it is the newest.
        var reports = rows.Where(r => r.EventType != "error").Select(r => r.EventType).ToList();
        Assert.Equal(("capabilities", "actions"), (reports[0], reports[^1]));
        // Nothing hands this error to the statistics directly: it is only logged, so the row shows
        // that the log is being listened to.
        Assert.Contains(rows, r => r.EventType == "error" && StatisticFieldOrder.Fields(r.EventPostData)["error_condition"] == tag);
        var actions = StatisticFieldOrder.Fields(rows.Last(r => r.EventType == "actions").EventPostData);
        Assert.Equal(("battle", "win"), (actions["name1"], actions["action"]));
        Assert.Equal("bound.app", actions["app_id"]);
        Assert.Equal("1700000000", actions["client_time"]);
        Assert.Equal("3600", actions["tsi"]);
        // The device id is kept in its file with dashes but reported without them, so the dashes
        // are removed before the comparison.
        var deviceId = File.ReadAllText(Path.Combine(_bound.DataFolder, DesktopDeviceInfo.DeviceIdFileName)).Trim().Replace("-", string.Empty, StringComparison.Ordinal);
        Assert.Equal(deviceId, actions["device_id"]);
    }

    [Fact]
    public void ACompletedLevelReachesTheStandInsLogAndVibrationIsTickedByTheContainer()
    {
        _host.Loop.Run(() =>
        {
            // One call fans out to three services, and each writes the level under its own event
            // name, as the three log lines below show.
            _container.Resolve<IExternalController>().SendLevel(4);
            _container.Resolve<IVibrationController>().VibrateEffect(VibrationEffect.SHORT_VIBRATION);
        });
        // The frames between the two vibrations let the container tick the controller; afterwards
        // the second request has to reach the vibrator like the first.
        _host.RunFrames(3);
        _host.Loop.Run(() => _container.Resolve<IVibrationController>().VibrateEffect(VibrationEffect.SHORT_VIBRATION));

        var log = File.ReadAllLines(Path.Combine(_bound.DataFolder, GameInstaller.ExternalLogName));
        Assert.Contains("social LogAppEvent fb_mobile_level_achieved fb_level=4", log);
        Assert.Contains("attribution SendEvent af_level_achieved id=3 data={\"arguments\":[{\"key\":\"af_level\",\"value\":\"4\"}]}", log);
        Assert.Contains("analytics LogEvent level_completed level=4", log);
        // The log may name events and levels, but neither the developer key nor the user id.
        Assert.DoesNotContain(log, line => line.Contains(BoundStatistics.DevKey, StringComparison.Ordinal) || line.Contains(StatisticPipeline.UserId, StringComparison.Ordinal));
        Assert.Equal(["vibrate 35", "vibrate 35"], ((RecordingVibrator)_container.Resolve<IVibrator>()).Calls);
    }

    public void Dispose()
    {
        _bound.Dispose();
    }
}
