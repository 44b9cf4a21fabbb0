/*
 * Checks how reward bundles are read from JSON, how RewardController applies them, and when a
 * changed amount is shown. Controller tests go through RewardRig, which joins an in-memory user,
 * recorded statistics and recorded window requests; work runs on the host loop and the records are
 * then inspected. The purse theory uses MetaValueData directly on a headless host. Throughout, the
 * real amount changes at once while the shown amount may wait for a delay or a release, so the two
 * are asserted separately.
 */
using Brightquill.Game.Tests.Net.Resources;
using Brightquill.Game.Tests.Stats;
using Core.Resource;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Hosting;
using Game.Model;
using Newtonsoft.Json;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Run.Progress;

public sealed class RewardsTests
{
    [Fact]
    public void ABundleReadsOnlyItsRegisteredRewardsAtRunTimeWhileTheContentCheckRefusesTheOthersByPosition()
    {
        // Four entries: a numeric gold type, a type that is not registered, one with no type, and
        // gold by name.
        const string Bundle = """{"id":"b","rewards":[{"Type":1,"Value":50},{"Type":4},{"Value":3},{"Type":"gold","Value":7}]}""";

        var read = JsonConvert.DeserializeObject<RewardModel>(Bundle)!;

        // The second and third entries are dropped without an error, and both spellings of gold
        // give a GoldReward, which leaves 50 and 7.
        Assert.Equal([50, 7], read.rewards.Select(r => Assert.IsType<GoldReward>(r).Value));
        // MissingMemberHandling.Error is what turns the silent skipping into a refusal.
        var strict = new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error };
        var error = Assert.Throws<JsonSerializationException>(() => JsonConvert.DeserializeObject<RewardModel>(Bundle, strict));
        // The position counts from zero in the source array, so rewards[1] is the entry with type
        // 4, the first one that cannot be read.
        Assert.Contains("rewards[1]", error.Message, StringComparison.Ordinal);
        Assert.Contains("rewards[0] has the unknown \"Type\" diamonds", Assert.Throws<JsonSerializationException>(
            () => JsonConvert.DeserializeObject<RewardModel>("""{"rewards":[{"Type":"diamonds"}]}""", strict)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AGoldRewardUnderTheRewardWindowRaisesTheCurrencyAtOnceReportsTheBalanceSavesAndShowsTheChangeOnlyOnRelease()
    {
        using var rig = new RewardRig(100);
        var shown = new List<(long, long)>();
        rig.Wallet.ViewMoneyAmountChanged += (_, o, n) => shown.Add((o, n));
        var bundle = new RewardModel(new GoldReward(120));

        rig.OnLoop(() => rig.Controller.ApplyRewardWithWindow(bundle, RewardSource.REWARD_WINDOW));

        Assert.Equal(220, rig.Wallet.GetValue(CurrencyData.Types.Hard));
        Assert.Equal([("balance", "change", "gold", 100, 220)], rig.Statistics.Actions);
        Assert.Equal(1, rig.User.Saves);
        // The wallet already holds 220, but the view event is held back until the window's OnClose
        // releases it.
        Assert.Empty(shown);
        var shownWindow = Assert.Single(rig.Views.Requests);
        Assert.Equal(Window.RewardWindow, shownWindow.Window);

        // The window's collect closes it; twice, as a window opened twice would, the currency moves once.
        var parameters = rig.Views.LastArgument<RewardWindowParams>(Window.RewardWindow);
        Assert.Same(bundle, parameters.RewardModel);
        // The same bundle is applied a second time; the balance must stay at 220 and not become
        // 340.
        rig.OnLoop(() => rig.Controller.ApplyReward(bundle, RewardSource.REWARD_WINDOW));
        rig.OnLoop(parameters.OnClose!);
        // By the second close nothing is parked any more, so no second view event may appear.
        rig.OnLoop(parameters.OnClose!);
        // Gives the loop a few frames to deliver the released change before the lists are checked.
        rig.Host.RunFrames(3);

        Assert.Equal([(100L, 220L)], shown);
        Assert.Equal(220, rig.Wallet.GetValue(CurrencyData.Types.Hard));
        Assert.Single(rig.Statistics.Actions);
    }

    [Fact]
    public void AnInventoryOnlyBundleChangesNoStateAndSendsNothingButStillOpensTheWindow()
    {
        using var rig = new RewardRig(100);
        var bundle = JsonConvert.DeserializeObject<RewardModel>("""{"rewards":[{"Type":"inventory","Item":{"Type":"Keys","Value":1,"Rarity":2,"KeyType":1}}]}""")!;

        rig.OnLoop(() => rig.Controller.ApplyRewardWithWindow(bundle, RewardSource.COMPLETE_LEVEL));

        Assert.Equal(100, rig.Wallet.GetValue(CurrencyData.Types.Hard));
        Assert.Empty(rig.Statistics.Actions);
        Assert.Equal(Window.RewardWindow, Assert.Single(rig.Views.Requests).Window);
        // The save does not depend on a currency having changed: it happens once even when the
        // balance is untouched.
        Assert.Equal(1, rig.User.Saves);
    }

    [Fact]
    public void AnEmptyBundleOpensNoWindowAndSendsNothingButIsStillSaved()
    {
        using var rig = new RewardRig(100);

        rig.OnLoop(() => rig.Controller.ApplyRewardWithWindow(new RewardModel(), RewardSource.REWARD_WINDOW));

        // Unlike the inventory bundle, which still has something to display, a bundle with no
        // rewards asks for no window.
        Assert.Empty(rig.Views.Requests);
        Assert.Empty(rig.Statistics.Actions);
        Assert.Equal(1, rig.User.Saves);
    }

    [Fact]
    public void AClosedWindowOpensTheWindowItNamesAndTheShippedVisualsGiveTheLineAndTheIcons()
    {
        // Real content has to be loaded here because the reward visuals and sprites come from it.
        using var rig = new RewardRig(0, content: true);
        var bundle = new RewardModel(new GoldReward(5));

        rig.OnLoop(() => rig.Controller.ApplyRewardWithWindow(bundle, RewardSource.NONE, onCloseWindow: Window.LevelUpWindow));
        // The follow-up window is requested by OnClose and not when the reward is applied, so the
        // test has to close the first one by hand.
        rig.OnLoop(rig.Views.LastArgument<RewardWindowParams>(Window.RewardWindow).OnClose!);

        Assert.Equal([Window.RewardWindow, Window.LevelUpWindow], rig.Views.Requests.Select(r => r.Window));
        Assert.Equal(RewardLineTemplate.TemplateName, rig.Controller.GetVisual(bundle.rewards[0])!.Name);
        Assert.NotNull(rig.Controller.GetSpriteForReward(bundle.rewards[0]));
        // An InventoryReward with no item set must still resolve to an icon.
        Assert.NotNull(rig.Controller.GetSpriteForReward(new InventoryReward()));
    }

    /// <summary>
    /// Received starts at 100 because the opening gain counts, so a40 then s30 ends with value 110
    /// and received 140. With two parked gains, one release raises a single view event that covers
    /// only the last step, 150 to 170.
    /// </summary>
    public static TheoryData<string, string[], long, long, string[]> PurseCases => new()
    {
        // steps on a purse starting at 100 (s: spend, a: add, r: release after 0.5 s; D: with a 1 s delay, W: parked for the reward window), value, received, the events
        { "a spend shown at once", ["s30"], 70, 100, ["real 100>70", "view 100>70"] },
        { "a spend shown after its delay", ["s30D"], 70, 100, ["real 100>70", "view 100>70 late"] },
        { "a spend beyond the amount", ["s150"], 100, 100, [] },
        { "a gain parked until its release", ["a50W", "r"], 150, 150, ["real 100>150", "view 100>150 late"] },
        { "two gains parked for one source", ["a50W", "a20W", "r"], 170, 170, ["real 100>150", "real 150>170", "view 150>170 late"] },
        { "a release with nothing parked", ["r"], 100, 100, [] },
        { "gains count, spends do not", ["a40", "s30"], 110, 140, ["real 100>140", "view 100>140", "real 140>110", "view 140>110"] },
    };

    [Theory]
    [MemberData(nameof(PurseCases))]
    public void ThePurseShowsItsChangesAtOnceAfterTheirDelayOrOnTheirRelease(string what, string[] steps, long value, long received, string[] events)
    {
        // Only labels the case in the test output.
        _ = what;
        using var host = new HeadlessHost();
        var purse = new MetaValueData();
        var log = new List<string>();
        var late = false;
        // The opening 100 is added before the handlers are attached, so it never reaches the log
        // but does count as received.
        host.Loop.Run(() => purse.Add(100, RewardSource.NONE));
        purse.CoinsAmountChanged += (o, n) => log.Add($"real {o}>{n}");
        purse.ViewCoinsAmountChanged += (o, n) => log.Add($"view {o}>{n}" + (late ? " late" : string.Empty));

        foreach (var step in steps)
        {
            // Drops the action letter and the trailing flag, so s30D gives 30; a bare r has no
            // number and gives 0.
            var amount = step.Length > 1 ? int.Parse(step[1..].TrimEnd('D', 'W'), System.Globalization.CultureInfo.InvariantCulture) : 0;
            host.Loop.Run(() =>
            {
                switch (step[0])
                {
                    case 's':
                        purse.Spend(amount, step.EndsWith('D') ? 1f : 0f);
                        break;
                    // This guarded case must stay above the plain one, which would otherwise take
                    // the parked gains too.
                    case 'a' when step.EndsWith('W'):
                        purse.Add((long)amount, RewardSource.REWARD_WINDOW);
                        break;
                    case 'a':
                        purse.Add(amount, 0f);
                        break;
                    default:
                        // A release shows the parked gain after half a second, not at once, which
                        // is why its view event is expected as late.
                        _ = purse.ReleaseDelayedStars(RewardSource.REWARD_WINDOW, 0.5f);
                        break;
                }
            });
            // A quarter second is shorter than both the 1 s spend delay and the 0.5 s release, so
            // neither can show before the late flag is set.
            host.RunSeconds(0.25);
            if (step.EndsWith('D'))
            {
                // A quarter of a second into its delay the shown amount is still the one before the spend.
                Assert.Equal(100, purse.GetViewValue());
            }
        }

        // Events from here on are marked late. The 1.5 seconds outlast what remains of either
        // wait: 0.75 for a delayed spend, 0.25 for a release.
        late = true;
        host.RunSeconds(1.5);

        // Once the waits are over, the shown amount must have caught up with the real one.
        Assert.Equal((value, received, value), (purse.GetValue(), purse.GetReceived(), purse.GetViewValue()));
        Assert.Equal(events, log);
    }

    /// <summary>The reward service over a wallet, a user controller that counts saves, recorded statistics and answered windows.</summary>
    private sealed class RewardRig : IDisposable
    {
        /// <summary>
        /// Owned by the rig: it also supplies the host whose loop the tests run on, and it is
        /// released in Dispose.
        /// </summary>
        private readonly ResourceFixture _resources;

        public RewardRig(long gold, bool content = false)
        {
            // Gold is entered as both held and received with nothing spent, so the three tables
            // agree from the start.
            var state = new UserData
            {
                UserCurrencyData = new UserCurrencyData
                {
                    Currencies = new() { [CurrencyData.Types.Hard] = new CurrencyData(CurrencyData.Types.Hard, gold) },
                    SpendCurrencies = new() { [CurrencyData.Types.Hard] = new CurrencyData(CurrencyData.Types.Hard, 0) },
                    ReceivedCurrencies = new() { [CurrencyData.Types.Hard] = new CurrencyData(CurrencyData.Types.Hard, gold) },
                },
            };
            User = new SavingUser(state);
            // Without content the manager starts on a plain fixture, which is enough for the tests
            // that never ask for visuals or sprites.
            _resources = content ? ResourceFixture.ForContent(ResourceFixture.GameContentRoot) : new ResourceFixture().Start();
            if (content)
            {
                _resources.LoadAndWait(ResourceGroup.configs);
                _resources.LoadAndWait(ResourceGroup.gui);
                _resources.LoadAndWait(ResourceGroup.core);
            }

            // Folder, Statistics and Views can be used here because property initialisers run
            // before the constructor body.
            var actions = new StatisticActionsController(
                new StatisticDataAccess(new Engine.Settings.StoredSettings(Folder), new ManualTimeProvider(1_700_000_000), "device", "test.app", () => 1_000_000, new FakeUserController()),
                Statistics,
                new StatisticEventsPool());
            Controller = new RewardController(_resources.Manager, User, actions, Views);
        }

        public HeadlessHost Host => _resources.Host;

        public RewardController Controller { get; }

        public SavingUser User { get; }

        /// <summary>
        /// The null-forgiving marks hold because the constructor always fills in the currency data.
        /// </summary>
        public UserCurrencyData Wallet => User.User!.UserCurrencyData!;

        public AnsweringViews Views { get; } = new();

        public BalanceStatistics Statistics { get; } = new();

        /// <summary>
        /// A new directory for each rig keeps stored settings from leaking between tests; Dispose
        /// deletes it.
        /// </summary>
        private string Folder { get; } = Directory.CreateTempSubdirectory("bq-rewards-").FullName;

        public void OnLoop(Action action) => Host.Loop.Run(action);

        public void Dispose()
        {
            // Resources are released first, and only then is the folder removed with whatever was
            // written into it.
            _resources.Dispose();
            Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>
    /// Holds the user state in memory and counts save calls; nothing is written to disk or sent.
    /// </summary>
    private sealed class SavingUser(UserData user) : IUserController
    {
        public int Saves { get; private set; }

        public IUserData? User => user;

        public void Init()
        {
        }

        /// <summary>
        /// Counts at the moment of the call and ignores both flags, so a save asked for with a
        /// delay is counted at once as well.
        /// </summary>
        public Task SaveUserData(bool sendServer = true, bool addDelay = true)
        {
            Saves++;
            return Task.CompletedTask;
        }

        public void FillState()
        {
        }

        public UserData? GetState() => user;

        public bool Reset(IDataFileSource resource) => false;

        public void ValidateState()
        {
        }

        public bool SaveOnQuit(TimeSpan timeout) => true;
    }

    /// <summary>Keeps the fields of every actions event that the balance report fills, copied at once because events are pooled.</summary>
    private sealed class BalanceStatistics : IStatisticController
    {
        /// <summary>
        /// Entries follow the order name1, action, name2, int1, int2, for example balance, change,
        /// gold, 100, 220.
        /// </summary>
        public List<(string Name, string Action, string Key, int Before, int After)> Actions { get; } = [];

        public bool IsInstall => false;

        public void Init()
        {
        }

        public void SendEvent(BaseStatisticEvent statisticEvent)
        {
            // Other kinds of event are ignored, so an empty list means that no actions event was
            // sent, not that there were no events at all.
            if (statisticEvent is StatisticEventActions actions)
            {
                Actions.Add((actions.name1, actions.action, actions.name2, actions.int1, actions.int2));
            }
        }
    }
}
