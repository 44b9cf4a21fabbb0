/*
 * Runs the start-up side of the statistics through a whole StatisticPipeline: the consent report,
 * the install, enter and online reports, and the new session after a focus change. Consent reports
 * bypass the queue and can be sent before the controller's Init, while the other events need Init
 * first and pass through the queue. Time has two sources here: pipeline.Clock supplies the
 * timestamps, and the headless host's loop drives the minute timer, so a test moves each on its
 * own.
 */
using Engine.Hosting;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Stats;

public sealed class StatisticStartUpStageTests : IDisposable
{
    private readonly TestFolder _folder = new();

    [Fact]
    public async Task AConsentReportIsPostedAtOnceOutsideTheQueueAndSharesTheSendCounter()
    {
        using var server = new LoopbackStatisticServer();
        using var pipeline = new StatisticPipeline(_folder.Path, server.Host);
        pipeline.Clock.Advance(TimeSpan.FromSeconds(30));

        pipeline.Gdpr.SendGdprEvent(StatisticEventActionsName.Gdpr, StatisticEventActionsAction.Show, 1_002_003);
        // Waiting for the post to finish before Init fixes the order: consent takes send number 1
        // and the queued action takes 2 from the same counter.
        Assert.True((await pipeline.Gdpr.LastGdprPost!.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken)).Success);
        pipeline.Controller.Init();
        pipeline.Actions.SendActionsEvent("battle", "start");

        Assert.True(server.WaitFor(r => r.Count == 2));
        var consent = server.Requests[0];
        Assert.Equal("/test/actions/", consent.Path);
        Assert.Equal(1, consent.SendCount);
        Assert.Equal(2, server.Requests[1].SendCount);
        var fields = StatisticFieldOrder.Fields(consent.Body);
        Assert.Equal("gdpr", fields["name1"]);
        Assert.Equal("show", fields["action"]);
        // The report left before Init, so user and session still have their default ids,
        // client_time is 0 and the device id is empty.
        Assert.Equal(StatisticEventNullValues.DefaultGuid, fields["user_id"]);
        Assert.Equal(StatisticEventNullValues.DefaultGuid, fields["session_key"]);
        Assert.Equal("0", fields["client_time"]);
        // This is 7230 more than install_client_time below: the 30 seconds advanced above and
        // another 7200, two hours' worth, for local time.
        Assert.Equal("1700007230", fields["client_time_local"]);
        Assert.Equal("1700000000", fields["install_client_time"]);
        Assert.Equal("1002003", fields["app_version"]);
        Assert.Equal(string.Empty, fields["device_id"]);
        Assert.Equal("test.app", fields["app_id"]);
        Assert.DoesNotContain(pipeline.ReadRows(), r => r.EventPostData.Contains("gdpr", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AConsentReportThatCannotBePostedIsLostAndNotStored()
    {
        using var pipeline = new StatisticPipeline(_folder.Path, "http://127.0.0.1:1");

        pipeline.Gdpr.SendGdprEvent("gdpr", "accept", 1);

        // A failed post completes with Success false instead of throwing, and with no queue file
        // written there is nothing to send again later.
        var result = await pipeline.Gdpr.LastGdprPost!.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        Assert.False(result.Success);
        Assert.False(File.Exists(_folder.File("database.bytes")));
    }

    [Fact]
    public void TheHeartbeatReportsAtOnceAndThenEveryMinuteOnTheMainThread()
    {
        using var server = new LoopbackStatisticServer();
        using var pipeline = new StatisticPipeline(_folder.Path, server.Host);
        using var host = new HeadlessHost();
        pipeline.Controller.Init();
        pipeline.Server.Online = false;

        host.Loop.Run(pipeline.Gdpr.SendInstallOrEnter);
        pipeline.Clock.Advance(TimeSpan.FromSeconds(60));
        // After 59 seconds of loop time the second report is not yet due, so exactly four events
        // go out: install, enter and the first online report, all queued offline, and the action
        // that finds the connection back.
        host.RunSeconds(59);
        pipeline.Server.Online = true;
        pipeline.Actions.SendActionsEvent("battle", "start");

        Assert.True(server.WaitFor(r => r.Count == 4));
        Assert.Equal(["/test/install/", "/test/enter/", "/test/online/", "/test/actions/"], server.Requests.Select(r => r.Path));
        Assert.Equal("0", StatisticFieldOrder.Fields(server.Requests[2].Body)["is_internet"]);
        // The first report was made offline and left the activity time at 0. The online one, due
        // once the loop reaches 59 + 1.05 = 60.05 seconds, sets it to the clock's time.
        Assert.Equal(0, pipeline.User.Data!.lastActivityTime);

        host.RunSeconds(1.05);

        Assert.True(server.WaitFor(r => r.Count == 5));
        Assert.Equal("1", StatisticFieldOrder.Fields(server.Requests[4].Body)["is_internet"]);
        Assert.Equal(pipeline.Clock.UnixSeconds, pipeline.User.Data.lastActivityTime);
    }

    /// <summary>
    /// The first focus has no loss before it and starts nothing, so a single enter row is expected.
    /// Only the 42 seconds in focus count as play time, not the 100 seconds away, and the new
    /// session starts with a duration of 0 and counter 2, after the one Init opened.
    /// </summary>
    [Fact]
    public void RegainingFocusAfterLosingItStartsANewSessionWithItsOwnEnter()
    {
        using var pipeline = new StatisticPipeline(_folder.Path, host: null);
        pipeline.Controller.Init();
        var enter = new StatisticEnterController(pipeline.Access, pipeline.Controller, pipeline.Pool, pipeline.Errors);
        var firstKey = pipeline.Access.GetSessionKey();

        enter.OnApplicationFocus(true);
        pipeline.Clock.Advance(TimeSpan.FromSeconds(42));
        enter.OnApplicationFocus(false);
        pipeline.Clock.Advance(TimeSpan.FromSeconds(100));
        enter.OnApplicationFocus(true);

        var row = Assert.Single(StatisticControllerTests.WaitForRows(pipeline, 1));
        var fields = StatisticFieldOrder.Fields(row.EventPostData);
        Assert.Equal("enter", row.EventType);
        Assert.Equal("2", fields["session_counter"]);
        Assert.Equal("0", fields["session_duration"]);
        Assert.NotEqual(firstKey, fields["session_key"]);
        Assert.Equal(pipeline.Access.GetSessionKey(), fields["session_key"]);
        Assert.Equal("42", fields["game_tsi"]);
        Assert.Equal(2, pipeline.Settings.GetInt(StatisticDataAccess.SessionCountKey));
        Assert.Equal(42, pipeline.Settings.GetInt(StatisticDataAccess.InGameKey));
    }

    public void Dispose() => _folder.Dispose();
}
