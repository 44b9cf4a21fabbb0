/*
 * Drives the attribution, social, analytics and vibration controllers without any real service
 * behind them. Calls that reach the local bridges are appended to one log file, and the tests
 * compare its lines, ids included, to see what was sent and in which order. AttributionFixture
 * ties an AppsFlyerController to a fake user, a StatisticPipeline and a fixed clock; a test
 * adjusts the saved state first, then calls OnInit, which itself sends events and takes ids, and
 * only then makes the call under test. NextStart builds further controllers over the same state to
 * imitate later starts.
 */
using Core.Utils.Logger;
using Engine.Hosting;
using share.controller.external;

namespace Brightquill.Game.Tests.Stats;

public sealed class ExternalServicesTests : IDisposable
{
    private const long Install = 1_700_000_000;
    private const string DevKey = "Zx81qWerTy12uiOp34AsDf";
    /// <summary>
    /// xUnit creates the class anew for each test case, so log, settings and event ids start fresh
    /// every time.
    /// </summary>
    private readonly TestFolder _folder = new();
    private readonly ExternalCallLog _log;

    public ExternalServicesTests() => _log = new ExternalCallLog(_folder.File("external.log"));

    /// <summary>
    /// The day's entry event goes out at each start on days such as 0, 7 and 30, whereas af_login
    /// needs a day later than the last reported one. So (7, 5) gives both, (30, 30) only the entry
    /// event and (5, 3) only the login; ids count what is actually sent.
    /// </summary>
    public static TheoryData<int, int, string[]> ReturnDays => new()
    {
        { 0, -1, ["SendEvent af_enter_0_day id=1 data=null", "SendEvent af_login id=2 data={\"arguments\":[{\"key\":\"lt\",\"value\":\"0\"}]}"] },
        { 0, 0, ["SendEvent af_enter_0_day id=1 data=null"] },
        { 5, 3, ["SendEvent af_login id=1 data={\"arguments\":[{\"key\":\"lt\",\"value\":\"5\"}]}"] },
        { 7, 5, ["SendEvent af_enter_7_day id=1 data=null", "SendEvent af_login id=2 data={\"arguments\":[{\"key\":\"lt\",\"value\":\"7\"}]}"] },
        { 30, 30, ["SendEvent af_enter_30_day id=1 data=null"] },
        { 31, 30, ["SendEvent af_login id=1 data={\"arguments\":[{\"key\":\"lt\",\"value\":\"31\"}]}"] },
    };

    [Theory]
    [MemberData(nameof(ReturnDays))]
    public void TheStartReportsItsReturnDayToTheAttributionLog(int day, int lastReportedDay, string[] expectedEvents)
    {
        // The extra hour puts the clock inside the day rather than on its edge: day 5 is 435,600
        // seconds after the install.
        using var attribution = Attribution(Install + (day * 86400) + 3600);
        attribution.Data.AppsFlyerData.lastSendLtValue = lastReportedDay;

        attribution.Controller.OnInit();

        var lines = Lines();
        // The user id has to be set between the two WaitForCustomerUserId calls and before Start,
        // and the log shows it shortened.
        Assert.Equal(
            [
                "attribution Init devKey=set", "attribution SetIsDebug true", "attribution WaitForCustomerUserId true",
                "attribution SetCustomerUserAndLogSession 0a1b…e8f9", "attribution WaitForCustomerUserId false", "attribution Start",
                .. expectedEvents.Select(e => "attribution " + e),
            ],
            lines);
        Assert.Equal(Math.Max(day, lastReportedDay), attribution.Data.AppsFlyerData.lastSendLtValue);
        // One save goes with a newly reported day: -1 to 0 saves once, 0 to 0 not at all.
        Assert.Equal(lastReportedDay < day || lastReportedDay == -1 ? 1 : 0, attribution.User.Saves);
        Assert.DoesNotContain(DevKey, File.ReadAllText(_log.Path), StringComparison.Ordinal);
        Assert.DoesNotContain(StatisticPipeline.UserId, File.ReadAllText(_log.Path), StringComparison.Ordinal);
        Assert.NotEmpty(attribution.EngineLines);
        Assert.DoesNotContain(attribution.EngineLines, l => l.Contains(DevKey, StringComparison.Ordinal) || l.Contains(StatisticPipeline.UserId, StringComparison.Ordinal));
    }

    /// <summary>
    /// The argument counts completed levels and the event names the next one, so 5 reports level 6;
    /// 10 and 6 lead to levels 11 and 7, which have no event.
    /// </summary>
    [Theory]
    [InlineData(5, "af_level_start_6")]
    [InlineData(9, "af_level_start_10")]
    [InlineData(19, "af_level_start_20")]
    [InlineData(49, "af_level_start_50")]
    [InlineData(99, "af_level_start_100")]
    [InlineData(10, null)]
    [InlineData(6, null)]
    public void LevelStartsAreReportedAtTheirThresholds(int completedLevels, string? expected)
    {
        // 90,000 seconds is one day and an hour, so this is day 1. With 1 already reported, OnInit
        // sends only af_enter_1_day, which takes id 1 and leaves id 2 for the event under test.
        using var attribution = Attribution(Install + 90_000);
        attribution.Data.AppsFlyerData.lastSendLtValue = 1;
        attribution.Controller.OnInit();
        var before = Lines().Count;

        attribution.Controller.SendLevelStartEvent(completedLevels);

        var added = Lines().Skip(before).ToList();
        Assert.Equal(expected is null ? [] : [$"attribution SendEvent {expected} id=2 data=null"], added);
    }

    [Fact]
    public void EventIdsWrapFromTheLargestIntToOne()
    {
        using var attribution = Attribution(Install + 90_000);
        attribution.Data.AppsFlyerData.lastSendLtValue = 1;
        // The counter must be set before OnInit, whose entry event is the first to move past the
        // largest int and gets id 1; the tutorial event then gets 2.
        attribution.Pipeline.Settings.SetInt(AppsFlyerEventSender.SendCountKey, int.MaxValue);
        attribution.Controller.OnInit();

        attribution.Controller.SendTutorialEndEvent();

        Assert.Equal(["attribution SendEvent af_enter_1_day id=1 data=null", "attribution SendEvent af_tutorial_complete id=2 data=null"], Lines().TakeLast(2));
    }

    /// <summary>
    /// The first case is 86,340 seconds, one minute short of a day; exactly 86,400 is already too
    /// late. Two transactions send nothing even after a minute, as only certain counts have an
    /// event.
    /// </summary>
    [Theory]
    [InlineData(1, (23 * 3600) + 3540, "af_virtual_purchase_1_24h")]
    [InlineData(5, 3600, "af_virtual_purchase_5_24h")]
    [InlineData(1, 24 * 3600, null)]
    [InlineData(2, 60, null)]
    public void AVirtualPurchaseIsReportedOnlyWithinADayOfTheInstall(int transactions, long secondsSinceInstall, string? expected)
    {
        using var attribution = Attribution(Install + secondsSinceInstall);
        // A last reported day of 99 lies beyond both possible days, 0 and 1, so no af_login takes
        // id 2.
        attribution.Data.AppsFlyerData.lastSendLtValue = 99;
        attribution.Data.transactionHard = transactions;
        attribution.Controller.OnInit();
        var before = Lines().Count;

        attribution.Controller.SendVirtualPurchaseEvent();

        Assert.Equal(expected is null ? [] : [$"attribution SendEvent {expected} id=2 data=null"], Lines().Skip(before));
    }

    [Fact]
    public void BankEventsAreSentOncePerSavedStateAndNoSendIsEverConfirmed()
    {
        using var attribution = Attribution(Install + 90_000);
        attribution.Data.AppsFlyerData.lastSendLtValue = 1;
        attribution.Controller.OnInit();
        attribution.Controller.Sender!.SaveEventData(new AppsFlyerEventData { id = 7, eventType = "kept", data = null });

        attribution.Controller.SendBankOpenEvent();
        attribution.Controller.SendBankOpenEvent();
        attribution.Controller.SendPurchaseEvent(1.5f, "usd", "pack_1");

        Assert.Equal(1, Lines().Count(l => l.Contains("SendEvent bankOpen", StringComparison.Ordinal)));
        Assert.Equal(1, attribution.Data.AppsFlyerData.sendCountBankOpen);
        Assert.Equal(1, attribution.User.Saves);
        Assert.Contains("attribution SendEvent af_purchase id=3 data={\"arguments\":[{\"key\":\"af_content_id\",\"value\":\"pack_1\"},{\"key\":\"af_price\",\"value\":\"1.5\"},{\"key\":\"af_currency\",\"value\":\"usd\"},{\"key\":\"af_revenue\",\"value\":\"1.5\"}]}", Lines());
        // Of ids 1 to 3 only the bank event, id 2, is kept for confirmation; the entry event and
        // the purchase are sent and forgotten. GetNextEventData returns 2 before 7, although 7 was
        // stored first.
        Assert.Equal([2, 7], attribution.Data.AppsFlyerData.events.Keys.Order());
        Assert.Equal("bankOpen", attribution.Controller.Sender.GetNextEventData()!.eventType);
    }

    [Fact]
    public void UnconfirmedEventsKeepOnlyTheNewestInTheSavedState()
    {
        using var attribution = Attribution(Install + 3600);
        attribution.Controller.OnInit();
        var sender = attribution.Controller.Sender!;

        // OnInit has already stored the login under id 2, and the loop adds five more than fit, so
        // six must go: 2 and 100 to 104. That leaves 105 as the oldest.
        for (var id = 100; id < 100 + AppsFlyerEventSender.MaxStoredEvents + 5; id++)
        {
            sender.SaveEventData(new AppsFlyerEventData { id = id, eventType = "kept", data = null });
        }

        var kept = attribution.Data.AppsFlyerData.events.Keys.Order().ToList();
        Assert.Equal(AppsFlyerEventSender.MaxStoredEvents, kept.Count);
        Assert.Equal(105, kept[0]);
        Assert.Equal(100 + AppsFlyerEventSender.MaxStoredEvents + 4, kept[^1]);
    }

    [Fact]
    public void AnUnconfirmedOncePerStateEventIsSentAgainAtEachStartUntilConfirmed()
    {
        using var attribution = Attribution(Install + 3600);
        attribution.Controller.OnInit();
        Assert.Equal([2], attribution.Data.AppsFlyerData.events.Keys);

        // Later starts share the saved events and the id counter: the login is resent first under
        // its old id 2, then the day's entry event takes a new id, 3 and later 4. The third
        // start's bridge confirms, which empties the store.
        attribution.NextStart().OnInit();
        var confirming = new ConfirmingBridge();
        attribution.NextStart(log => confirming.Over(new LocalAttributionBridge(log))).OnInit();

        Assert.Equal(
            [
                "attribution SendEvent af_enter_0_day id=1 data=null",
                "attribution SendEvent af_login id=2 data={\"arguments\":[{\"key\":\"lt\",\"value\":\"0\"}]}",
                "attribution SendEvent af_login id=2 data={\"arguments\":[{\"key\":\"lt\",\"value\":\"0\"}]}",
                "attribution SendEvent af_enter_0_day id=3 data=null",
                "attribution SendEvent af_login id=2 data={\"arguments\":[{\"key\":\"lt\",\"value\":\"0\"}]}",
                "attribution SendEvent af_enter_0_day id=4 data=null",
            ],
            Lines().Where(l => l.Contains("SendEvent", StringComparison.Ordinal)));
        Assert.Empty(attribution.Data.AppsFlyerData.events);
        Assert.Equal(2, attribution.User.Saves);
    }

    [Fact]
    public void ConversionDataOnTheInstallStartRegistersOnceAndIsSaved()
    {
        using var attribution = Attribution(Install);
        attribution.Data.installTime = 0;
        attribution.Pipeline.Controller.Init();
        attribution.Controller.OnInit();

        attribution.Controller.OnConversionDataSuccess("{\"media_source\":\"organic\",\"is_first_launch\":true}");
        attribution.Controller.OnConversionDataSuccess("{\"media_source\":\"second\"}");

        // A second callback sends no further registration but still replaces the saved
        // attribution, so "second" wins over "organic".
        Assert.Equal(1, Lines().Count(l => l.StartsWith("attribution SendEvent af_complete_registration", StringComparison.Ordinal)));
        Assert.Equal("second", attribution.Data.AppsFlyerData.attribution.media_source);
    }

    [Fact]
    public void ACompletedLevelReachesSocialAttributionAndAnalyticsInThatOrder()
    {
        using var attribution = Attribution(Install + 90_000);
        attribution.Data.AppsFlyerData.lastSendLtValue = 1;
        attribution.Controller.OnInit();
        // The three services write to the same log, which is what makes the order between them
        // visible.
        var facebook = new FacebookController(new LocalSocialSdk(_log), new TestLogger<FacebookController>(), new global::Core.Flow.VersionOrigin("0.0.0"));
        var firebase = new FirebaseController(new LocalAnalyticsSdk(_log), new TestLogger<FirebaseController>());
        var logger = new TestLogger<ExternalController>();
        var external = new ExternalController(facebook, attribution.Controller, firebase, logger);
        var before = Lines().Count;

        external.SendLevel(3);

        Assert.Equal("I Send level 3", logger.Lines.First());
        Assert.Equal(
            [
                "social LogAppEvent fb_mobile_level_achieved fb_level=3",
                "attribution SendEvent af_level_achieved id=2 data={\"arguments\":[{\"key\":\"af_level\",\"value\":\"3\"}]}",
                "analytics LogEvent level_completed level=3",
            ],
            Lines().Skip(before));
    }

    [Fact]
    public void AnalyticsIsSilentUntilItsDependenciesAreAvailable()
    {
        var sdk = new PendingAnalyticsSdk();
        var firebase = new FirebaseController(sdk, new TestLogger<FirebaseController>());

        firebase.SendLevelEvent(1);
        // Level 1 was sent before the check finished and is dropped, not queued, so only 2
        // arrives.
        sdk.Check.SetResult(true);
        firebase.SendLevelEvent(2);

        Assert.Equal([2], sdk.Levels);
    }

    [Fact]
    public void OnePulseRunsAtATimeAndTheSettingTakesEffectAtOnce()
    {
        using var loop = new EngineLoop();
        var vibrator = new RecordingVibrator();
        var user = new FakeUserController();
        var vibration = new VibrationController(vibrator, user, new TestLogger<VibrationController>(), loop.Time);
        vibration.OnInit();

        // The first pulse lasts 35 ms. At 20 ms the long request is refused because that pulse is
        // still running; at 40 ms it is over and the click starts a second one.
        vibration.VibrateEffect(VibrationEffect.VERY_SHORT_VIBRATION);
        Step(loop, vibration, 0.02);
        vibration.VibrateEffect(VibrationEffect.LONG_VIBRATION);
        Step(loop, vibration, 0.02);
        vibration.VibrateEffect(VibrationEffect.EFFECT_CLICK);
        Assert.Equal(["vibrate 35", "vibrate 35"], vibrator.Calls);

        // Forty more milliseconds outlast the second pulse, so the setting alone silences the next
        // request. The last one, 10 ms later, makes no call either, although the setting is on
        // again.
        user.State!.IsActiveVibration = false;
        Step(loop, vibration, 0.04);
        vibration.VibrateEffect(VibrationEffect.SHORT_VIBRATION);
        Step(loop, vibration, 0.01);
        user.State.IsActiveVibration = true;
        vibration.VibrateEffect(VibrationEffect.SHORT_VIBRATION);

        Assert.Equal(["vibrate 35", "vibrate 35"], vibrator.Calls);
        Assert.Equal(35, vibration.GetVibrationDuration(VibrationEffect.EFFECT_CLICK));
        Assert.Equal(35, vibration.GetVibrationDuration(VibrationEffect.LONG_VIBRATION));
    }

    public void Dispose() => _folder.Dispose();

    private static void Step(EngineLoop loop, VibrationController vibration, double seconds)
    {
        loop.RunFrame(seconds, seconds);
        vibration.Tick();
    }

    /// <summary>
    /// The file is read afresh at each call and may not exist before the first logged call, which
    /// counts as no lines.
    /// </summary>
    private List<string> Lines() => File.Exists(_log.Path) ? [.. File.ReadAllLines(_log.Path)] : [];

    private AttributionFixture Attribution(long now) => new(_folder.Path, _log, now);

    private sealed class AttributionFixture : IDisposable
    {
        public AttributionFixture(string folder, ExternalCallLog log, long now)
        {
            User = new FakeUserController();
            User.Data!.installTime = Install;
            Pipeline = new StatisticPipeline(folder, null, user: User, clock: new ManualTimeProvider(now));
            _log = log;
            // NextStart comes last because it hands User and Pipeline to the controller, and both
            // are null until assigned here.
            Controller = NextStart();
        }

        private readonly ExternalCallLog _log;

        /// <summary>The service of a later start over the same saved state and settings; by default the desktop stand-in answers.</summary>
        public AppsFlyerController NextStart(Func<ExternalCallLog, IAppsFlyer>? bridge = null) => new(
            User,
            Pipeline.Controller,
            Pipeline.Access,
            Logger,
            SenderLogger,
            () => bridge?.Invoke(_log) ?? new LocalAttributionBridge(_log),
            Pipeline.Settings,
            new AttributionSettings { DevKey = DevKey },
            new global::Core.Flow.VersionOrigin("0.0.0"));

        public FakeUserController User { get; }

        public TestLogger<AppsFlyerController> Logger { get; } = new();

        public TestLogger<AppsFlyerEventSender> SenderLogger { get; } = new();

        /// <summary>Every line the service wrote to the engine log.</summary>
        public IEnumerable<string> EngineLines => Logger.Lines.Concat(SenderLogger.Lines);

        public Core.User.StatisticData Data => User.Data!;

        public StatisticPipeline Pipeline { get; }

        public AppsFlyerController Controller { get; }

        public void Dispose() => Pipeline.Dispose();
    }

    /// <summary>A plug-in that confirms every event it is given; the calls still reach the stand-in's log.</summary>
    private sealed class ConfirmingBridge : IAppsFlyer
    {
        /// <summary>
        /// Null until Over is called, which must therefore come before InitSDK.
        /// </summary>
        private IAppsFlyer _inner = null!;
        private Action<int>? _onSuccess;

        public IAppsFlyer Over(IAppsFlyer inner)
        {
            _inner = inner;
            return this;
        }

        /// <summary>
        /// Keeps the success callback for SendEvent and passes it on too; failures reported by the
        /// inner bridge end here.
        /// </summary>
        public void InitSDK(string devKey, Action<string> onConversionSuccess, Action<string> onConversionFail, Action<string> onAppOpenSuccess, Action<string> onAppOpenFail, Action<int> onSendEventSuccess, Action<int, int, string> onSendEventFail)
        {
            _onSuccess = onSendEventSuccess;
            _inner.InitSDK(devKey, onConversionSuccess, onConversionFail, onAppOpenSuccess, onAppOpenFail, onSendEventSuccess, (_, _, _) => { });
        }

        public void SetIsDebug(bool debug) => _inner.SetIsDebug(debug);

        public void SetCustomerUserId(string id) => _inner.SetCustomerUserId(id);

        public void WaitForCustomerUserId(bool value) => _inner.WaitForCustomerUserId(value);

        public void SetCustomerUserAndLogSession(string id) => _inner.SetCustomerUserAndLogSession(id);

        public void StartSDK(AppsFlyerStartCallback startCallback) => _inner.StartSDK(startCallback);

        /// <summary>
        /// The inner bridge logs the call first; the confirmation then arrives before SendEvent
        /// returns, so the sender is called back in the middle of its own send. Before InitSDK
        /// there is no callback and nothing is confirmed.
        /// </summary>
        public void SendEvent(string eventType, string? data, int id)
        {
            _inner.SendEvent(eventType, data, id);
            _onSuccess?.Invoke(id);
        }
    }

    private sealed class PendingAnalyticsSdk : IAnalyticsSdk
    {
        /// <summary>
        /// The None option lets a continuation run within SetResult, so that the controller can be
        /// ready when SetResult returns.
        /// </summary>
        public TaskCompletionSource<bool> Check { get; } = new(TaskCreationOptions.None);

        public List<int> Levels { get; } = [];

        public Task<bool> CheckAndFixDependenciesAsync() => Check.Task;

        public void LogEvent(string name, string parameterName, int value) => Levels.Add(value);
    }
}
