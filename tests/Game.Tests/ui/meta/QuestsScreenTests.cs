/*
 * Plays the game through two boots over one temporary data folder. The first edits the user state
 * so that ten locations count as won, opens the quests window and claims one reward. The second
 * starts from what the first left on disk and checks the claim, a window that had to queue, and
 * the start buttons. State edits and direct controller calls go through the host's loop, presses
 * go through the driver, and RunUntil lets the game go on until a condition holds, so each step
 * waits for the result of the one before. The balance after the claim is carried from the first
 * boot to the second in a local.
 */
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Meta;
using Brightquill.Game.Tests.Stats;
using Core.Flow;
using Core.UI;
using Core.User;
using Core.View;
using Game.Model;
using Engine.UI;
using Game.Share.Controllers.Game;
using Game.User.Tabs;
using UI.GUI.Meta;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The quests window in the real program, headless, once every location was won; the play button stays, so the window is asked
/// for as the star-event button would ask for it.</summary>
public sealed class QuestsScreenTests
{
    [Fact]
    public void TheWindowShowsEveryLocationsRowAClaimPaysOnceARestartKeepsItAndAStartLaunchesTheFirstChosenLocation()
    {
        // Declared ahead of both boots, so the folder is disposed after them and the second boot
        // finds the first one's files.
        using var data = new GameBootTests.TempFolder();
        long paid;
        using (var boot = QuestsLoopTests.StartInTheRun(data.Path))
        {
            var user = boot.Resolve<IUserController>().GetState()!;
            boot.Host.Loop.Run(() =>
            {
                // The index counts from zero, so 9 is the tenth location and matches the ten rows
                // expected below.
                user.GameData.MaxCompletedLocationIndex = 9;
                user.GameData.LocationsData.ForEach(l => l.CompletedWaves = 3);
                user.OpenFunctionsData.Functions.Add(OpenMetaFunction.Quests);
                // None is no real tab, and tabs already open are skipped so that they are not
                // listed twice.
                user.OpenTabsData!.Tabs.AddRange(Enum.GetValues<MetaTabs>().Where(t => t != MetaTabs.None && !user.OpenTabsData.Tabs.Contains(t)));
            });
            boot.PressSwitchButton(Scene.Core);
            var window = Open(boot);

            // Leaving the run judged the won locations' progress quests: one star in each of the ten rows.
            Assert.Equal("10 / 30", window.StarsText!.Value);
            // Ten rows of three quests give 30 stars, of which one per row is earned; the fill is
            // compared to three decimals.
            Assert.Equal(10f / 30f, window.ProgressBar!.FillAmount, 3);
            // The reports reach the database some time after the quests are judged, so it is read
            // again on each pass. The last reading stays in the local for the failure message, and
            // the exact comparison afterwards also catches surplus reports.
            List<string> reported = [];
            Assert.True(boot.RunUntil(() => (reported = QuestEvents(data.Path)).Count >= 10), string.Join(" | ", reported));
            Assert.Equal(Enumerable.Range(0, 10).Select(l => l + " 1 3 LevelProgress"), reported);
            var rows = window.ActiveItems;
            // Rows carry zero-based locations while their texts count from one: row 0 speaks of
            // location 1.
            Assert.Equal(Enumerable.Range(0, 10), rows.Select(r => r.LocationIndex));
            Assert.Equal("Sunny Meadow", rows[0].LocationText!.Value);
            Assert.Equal(["Pass 50% of location 1", "Beat the boss within 8 rounds", "Beat the boss with 50% health"], rows[0].ConditionTexts.Select(t => t.Value));
            Assert.Equal("Pass 50% of location 2", rows[1].ConditionTexts[0].Value);
            Assert.Equal([true, false, false], rows[0].FullStars.Select(s => s.SceneObject.ActiveSelf));
            Assert.Equal([false, true, true], rows[0].EmptyStars.Select(s => s.SceneObject.ActiveSelf));
            Assert.Equal([true, false, false], rows[0].FullBottomStars.Select(s => s.SceneObject.ActiveSelf));
            Assert.All(rows, r => Assert.Equal("Claim 50", r.ClaimText!.Value));

            var before = user.UserCurrencyData!.GetValue(CurrencyData.Types.Hard);
            boot.Driver.Click(rows[0].ClaimButton!.SceneObject.GetPath());
            // The reward window marks the claim as carried out, so the balance is read only after
            // it appears.
            Assert.True(boot.RunUntil(() => boot.World.FindAll<RewardWindow>().Any(w => !w.IsDestroyed)), boot.Describe());
            paid = user.UserCurrencyData.GetValue(CurrencyData.Types.Hard);
            Assert.Equal(before + 50, paid);
            Assert.False(rows[0].ClaimButton!.SceneObject.ActiveSelf, "the paid row still offers its claim");
            Assert.True(rows[1].ClaimButton!.SceneObject.ActiveSelf);
            // The button is hidden by now, so the second claim calls the handler directly. An
            // unchanged balance shows that the handler itself refuses to pay twice, not just that
            // the button is gone.
            boot.Host.Loop.Run(() => window.OnClaim(0));
            Assert.Equal(paid, user.UserCurrencyData.GetValue(CurrencyData.Types.Hard));

            var reward = boot.World.FindAll<RewardWindow>().Single(w => !w.IsDestroyed);
            Assert.True(boot.RunUntil(() => reward.CanClose), boot.Describe());
            boot.Driver.Click(reward.CollectButton!.SceneObject.GetPath());
            // Waiting for the reward window's end alone is not enough: the press on the close
            // button must also reach it, with nothing left on top.
            Assert.True(boot.RunUntil(() => reward.IsDestroyed && Takes(boot, window.CloseButton!)), boot.Describe());
            boot.Driver.Click(window.CloseButton!.SceneObject.GetPath());
            Assert.True(boot.RunUntil(() => window.IsDestroyed), boot.Describe());
            Assert.Empty(boot.StartUpErrors);
        }

        using (var again = new GameBootTests.Boot(data.Path))
        {
            Assert.True(again.RunUntil(() => again.Events.Contains("OnPreAfterShow Meta") && again.Scene.Runner.CurrentStep == "done"), again.Describe());
            var user = again.Resolve<IUserController>().GetState()!;
            Assert.Equal(paid, user.UserCurrencyData!.GetValue(CurrencyData.Types.Hard));
            // Ten quests are completed, one per location, and the single claimed one comes first,
            // as row 0 was paid.
            Assert.Equal([true, .. Enumerable.Repeat(false, 9)], user.GameData.QuestsData.Where(q => q.IsCompleted).Select(q => q.IsRewardClaimed));
            // Asked for while another window is open, the window waits in the queue; the one shown later still reaches the controller.
            Assert.True(again.RunUntil(() => again.World.FindAll<PlayButtonController>().Any(p => !p.SceneObject.IsDestroyed && p.Shown)), again.Describe());
            var views = again.Resolve<ViewManager>();
            again.Host.Loop.Run(() => views.Show(Window.RewardWindow, new RewardWindowParams { RewardModel = new RewardModel(new GoldReward(1)) }));
            Assert.True(again.RunUntil(() => again.World.FindAll<RewardWindow>().Any(w => !w.IsDestroyed && w.CanClose)), again.Describe());
            again.Host.Loop.Run(() => again.Resolve<IQuestsController>().ShowQuestsWindow());
            // Half a second gives the quests window time to appear if it were wrongly shown over
            // the reward window.
            again.Host.RunSeconds(0.5);
            Assert.DoesNotContain(again.World.FindAll<MetaQuestsWindow>(), w => !w.IsDestroyed);
            var reward = again.World.FindAll<RewardWindow>().Single(w => !w.IsDestroyed);
            again.Driver.Click(reward.CollectButton!.SceneObject.GetPath());
            MetaQuestsWindow? window = null;
            // The window is looked up anew on each pass, since it comes into being only after the
            // reward window closes.
            Assert.True(again.RunUntil(() => (window = again.World.FindAll<MetaQuestsWindow>().SingleOrDefault(w => !w.IsDestroyed)) is { Shown: true }), again.Describe());
            // The mirror image of the claimed flags above: the paid row has no claim button, the
            // other nine do.
            Assert.Equal([false, .. Enumerable.Repeat(true, 9)], window!.ActiveItems.Select(r => r.ClaimButton!.SceneObject.ActiveSelf));

            // Two starts in one opening: the first chosen location is played, the window closes once.
            var rows = window.ActiveItems;
            // Forgets the events of the start-up, so the wait and the count below see only what
            // the two starts cause.
            again.Events.Clear();
            // Both buttons are invoked in one callback, with no wait between them. Row 2 comes
            // first, so location index 2 must win; index 1 would mean that the later press
            // replaced it.
            again.Host.Loop.Run(() =>
            {
                rows[2].StartButton!.OnClick.Invoke();
                rows[1].StartButton!.OnClick.Invoke();
            });
            Assert.True(again.RunUntil(() => again.Events.Contains("OnPreAfterShow Core")), again.Describe());
            Assert.Equal(2, user.GameData.CurrentLocationIndex);
            Assert.Equal("enemies_peaks", user.LevelData!.LevelConfig.EnemiesConfig);
            Assert.Single(again.Events, e => e == "OnStartLoading Core");
            Assert.True(window.IsDestroyed);
        }
    }

    // The stored "complete_quest" reports: location, completed quests of that location, its quests, the quest's kind.
    private static List<string> QuestEvents(string dataFolder)
    {
        // The caller polls from early on, so a database that does not exist yet counts as no
        // reports.
        var path = Path.Combine(dataFolder, "database.bytes");
        if (!File.Exists(path))
        {
            return [];
        }

        // Opened and disposed on each call, so no connection is held between polls while the game
        // goes on writing.
        using var database = global::share.controller.statistic.SqLiteController.Open(path, new TestLogger<global::share.controller.statistic.SqLiteController>());
        return database.GetAllRows()
            .Where(r => r.EventType == "actions")
            .Select(r => StatisticFieldOrder.Fields(r.EventPostData))
            .Where(f => f["name1"] == QuestsController.EventName && f["action"] == "complete_quest")
            .Select(f => string.Join(' ', f["int1"], f["int2"], f["int3"], f["str1"]))
            .ToList();
    }

    // The element is the one a press on it reaches, and it takes the press.
    private static bool Takes(GameBootTests.Boot boot, Button button) =>
        button.IsInteractable() && ReferenceEquals(boot.Driver.HitAt(button.SceneObject.GetPath()), button.SceneObject);

    // Nothing on the world screen opens the window any more, so it is asked for as the star-event button would, once the play button shows.
    private static MetaQuestsWindow Open(GameBootTests.Boot boot)
    {
        PlayButtonController? play = null;
        // The button may not exist on the first passes, so the search is repeated. Being active is
        // not enough either: a canvas group above it can still block presses.
        Assert.True(boot.RunUntil(() => (play = boot.World.FindAll<PlayButtonController>().SingleOrDefault(p => !p.SceneObject.IsDestroyed)) is { StartButton: { } start }
            && start.SceneObject.ActiveInHierarchy && CanvasGroup.AllowsInteraction(start.SceneObject)), boot.Describe());
        Assert.False(play!.ShowStarsWindowButton!.SceneObject.ActiveSelf, "the star-event button took the play button's place");
        boot.Host.Loop.Run(() => boot.Resolve<IQuestsController>().ShowQuestsWindow());
        MetaQuestsWindow? window = null;
        // Returns only once the window is shown and its close button would take a press, so the
        // caller can use the window at once.
        Assert.True(boot.RunUntil(() => (window = boot.World.FindAll<MetaQuestsWindow>().SingleOrDefault(w => !w.IsDestroyed)) is { Shown: true, CloseButton: { } close }
            && Takes(boot, close)), boot.Describe());
        return window!;
    }
}
