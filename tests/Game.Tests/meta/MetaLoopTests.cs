/*
 * Runs the whole game headless in a temporary data folder, playing from first start to a paid
 * upgrade and then booting again on the same folder. Each test holds two Boot instances in turn;
 * the first is disposed before the second starts, so progress reaches the second through the
 * folder and not through memory. One test books the win by calling the controllers, while the
 * other lets the battle run and presses cards, windows and chests through the input driver.
 * Waiting is done by pumping frames until a condition holds, and the boot's description becomes
 * the message when it does not.
 */
using Brightquill.Game.Tests.App.Flow;
using Core.Flow;
using Core.User;
using Game.Characters;
using Game.Share.Controllers.Game;
using Game.User.Tabs;

namespace Brightquill.Game.Tests.Meta;

/// <summary>The meta controllers inside the real program, headless, from a fresh data folder to a restart.</summary>
public sealed class MetaLoopTests
{
    /// <summary>
    /// Serves both as the path to look up and as the prefix of the accept button's path, so a
    /// renamed window has to be changed here only.
    /// </summary>
    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    /// <summary>
    /// Books the win by hand instead of fighting, which keeps the gold fixed at 140 and lets the
    /// purchase be checked to the exact unit.
    /// </summary>
    [Fact]
    public void AWonFirstLocationMovesThePlayerOnOpensUpgradesForAPaidPurchaseAndAllOfItSurvivesARestart()
    {
        // Declared ahead of both boots because using variables are disposed at the end of the
        // method: the folder has to outlive the first boot for the second to read it.
        using var data = new GameBootTests.TempFolder();
        float damageBefore;
        using (var boot = new GameBootTests.Boot(data.Path))
        {
            // The pattern fails both when the window is not found and when it is inactive, so
            // frames go on until there is something to click.
            Assert.True(boot.RunUntil(() => boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), boot.Describe());
            boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
            Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core") && boot.Scene.Runner.CurrentStep == "done"), boot.Describe());

            var locations = boot.Resolve<LocationController>();
            // This one state object is read again after the win, the scene change and the
            // purchase, so the later assertions see what the controllers changed in it.
            var user = boot.Resolve<IUserController>().GetState()!;
            Assert.Equal(Enumerable.Range(0, 10), user.GameData.LocationsData.Select(l => l.Index));
            // A location nobody has played carries CompletedWaves -1, not 0, so zero must not be
            // read as untouched.
            Assert.Equal((0, -1), (locations.CurrentLocation.Index, locations.CurrentLocation.CompletedWaves));

            // The end of a won run, as the run's result window books it.
            boot.Host.Loop.Run(() =>
            {
                var advance = locations.AdvanceAfterWin(null);
                Assert.True(advance.FirstWin);
                // The result window does this in a real run; here the test has to add the payout
                // itself, because advancing the location and paying the gold are separate steps.
                user.UserCurrencyData!.Add(new CurrencyData(RunGold.Payout(140, null)));
                boot.Resolve<IUserController>().SaveUserData();
            });
            boot.PressSwitchButton(Scene.Core);
            Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Meta")), boot.Describe());
            // The Meta event alone is not enough: the tab check starts a fifth of a second of game
            // time after the scene is shown, so the tab needs its own wait.
            Assert.True(boot.RunUntil(() => user.OpenTabsData!.Tabs.Contains(MetaTabs.Upgrades)), boot.Describe());
            Assert.Equal(2, boot.Resolve<LocationController>().CurrentLocationModel!.Index + 1);

            var upgrades = boot.Resolve<UpgradesController>();
            var stats = boot.Resolve<StatsController>();
            // Both registrations must give one instance; with two, notifications would be asked of
            // a controller other than the one that sells the upgrades.
            Assert.Same(upgrades, boot.Resolve<INotifiableController>());
            damageBefore = stats.GetAllStatsValues(user.CharacterData!.BaseStatsData)[StatName.Damage];
            // Taken before buying, so the balance check does not depend on which upgrade model is
            // current once the level has risen.
            var cost = upgrades.CurrentUpgradeModel!.Cost;
            long increment = 0;
            boot.Host.Loop.Run(() =>
            {
                increment = upgrades.IncreaseStatLevel(StatName.Damage);
                boot.Resolve<IUserController>().SaveUserData();
            });
            Assert.True(increment > 0);
            // Holds only if the starting balance and the payout together make 140 and the cost is
            // taken once.
            Assert.Equal(140 - cost, user.UserCurrencyData!.GetValue(CurrencyData.Types.Hard));
            Assert.Equal(damageBefore + increment, stats.GetAllStatsValues(user.CharacterData!.BaseStatsData)[StatName.Damage]);
            Assert.Empty(boot.StartUpErrors);
        }

        // No consent button is pressed this time, so start-up has to reach its last step without
        // that click.
        using (var again = new GameBootTests.Boot(data.Path))
        {
            Assert.True(again.RunUntil(() => again.Scene.Runner.CurrentStep == "done"), again.Describe());
            var user = again.Resolve<IUserController>().GetState()!;
            // One win moves the current location from 0 to 1, leaves 0 as the highest completed
            // index and sets the location counter to 1.
            Assert.Equal((1, 0, 1), (user.GameData.CurrentLocationIndex, user.GameData.MaxCompletedLocationIndex, user.GameData.LocationCounter));
            Assert.Contains(MetaTabs.Upgrades, user.OpenTabsData!.Tabs);
            Assert.Equal(2, user.UpgradesData.AttackLevel);
            // Compared with "greater than" because the exact increment is local to the first
            // boot's block; only the damage from before the purchase is carried over here.
            Assert.True(again.Resolve<StatsController>().GetAllStatsValues(user.CharacterData!.BaseStatsData)[StatName.Damage] > damageBefore);
            Assert.Equal(Enumerable.Range(0, 10), user.GameData.LocationsData.Select(l => l.Index));
        }
    }

    /// <summary>
    /// Gold and damage depend on how the battle goes, so this test compares balances before and
    /// after instead of expecting fixed amounts.
    /// </summary>
    [Fact]
    public void TheFirstLocationWonByTheBattleLeadsToTheNextOneWhereUpgradesAndTheChestPayAndARestartKeepsIt()
    {
        using var data = new GameBootTests.TempFolder();
        int runGold;
        float damageBefore;
        using (var boot = new GameBootTests.Boot(data.Path))
        {
            Assert.True(boot.RunUntil(() => boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), boot.Describe());
            boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
            Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core") && boot.Scene.Runner.CurrentStep == "done"), boot.Describe());
            // Destroyed behaviours are filtered out so that Single finds exactly the live run; the
            // same filter is used for the windows and panels below.
            var run = boot.World.FindAll<global::Game.Run.CoreSceneBehaviour>().Single(b => !b.SceneObject.IsDestroyed);
            // Read before the fight so that the run's gold can be checked as a difference,
            // whatever the player starts with.
            var hardBefore = boot.Resolve<IUserController>().GetState()!.UserCurrencyData!.GetValue(CurrencyData.Types.Hard);

            // The program fights the location on its own, the player taking the first card of each level-up; the end-of-run window comes up with the win.
            var views = boot.Resolve<global::Core.View.ViewManager>();
            // Filled by Ended() as a side effect, so after the loop it holds the window that ended
            // the wait.
            global::UI.GUI.Core.CoreCompletedWindow? window = null;
            // Gives null until the hand can really be pressed: the window is shown and unlocked,
            // its opening sequence is complete, and the first card has a model and an interactable
            // button. A press made earlier could be lost.
            global::UI.GUI.Core.CardView? Offered() =>
                views.Get<global::UI.GUI.Core.LevelUpWindow>(global::Core.View.Window.LevelUpWindow) is { Shown: true, LocalLock: false, MainSequence.IsComplete: true, Cards.Count: > 0 } levelUp
                && levelUp.CardViews[0] is { Button.Interactable: true, CardModel: not null } card ? card : null;
            bool Ended() => (window = views.Get<global::UI.GUI.Core.CoreCompletedWindow>(global::Core.View.Window.CoreCompletedWindow)) is { CanContinue: true };

            // Each hand is answered by a press through the input path, between frames, as a player's would be.
            while (true)
            {
                // The three minutes bound each wait for a hand or the end, not the whole battle,
                // so the number of level-ups does not use up the limit.
                Assert.True(boot.Host.RunUntilBounded(() => Offered() is not null || Ended(), TimeSpan.FromMinutes(3)), boot.Describe());
                // The end is tested first; when it has not come, the wait can only have stopped
                // for a hand, which is why Offered() is taken as non-null below.
                if (Ended())
                {
                    break;
                }

                var card = Offered()!;
                // Kept before the press, since the card view may no longer show this model once
                // the choice is made.
                var id = card.CardModel!.Id;
                boot.Driver.ClickAt(boot.Driver.ScreenPointOf(card.SceneObject));
                // Waiting until the hero holds the card keeps the next round of the loop from
                // pressing the same hand again.
                Assert.True(boot.RunUntil(() => run.LevelData!.LevelState.Character!.Data.HoldCards.Any(c => c.Id == id)), $"the press on {id} took no card: {boot.Describe()}");
            }

            Assert.True(window!.IsWin, "the first location was lost");
            // Read before the continue button is pressed, while the run scene still stands; the
            // currency balance must then grow by just this amount.
            runGold = run.LevelData!.LevelState.Money;
            Assert.True(runGold > 0, "the run earned no gold");
            boot.Driver.Click(window.ContinueButton!.SceneObject.GetPath());
            Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Meta")), boot.Describe());

            var user = boot.Resolve<IUserController>().GetState()!;
            Assert.Equal((1, 0), (user.GameData.CurrentLocationIndex, user.GameData.MaxCompletedLocationIndex));
            Assert.Equal(hardBefore + runGold, user.UserCurrencyData!.GetValue(CurrencyData.Types.Hard));
            (int, int)? saved = null;
            // A missing save gives null, which is unequal to (1, 0), so polling goes on until the
            // file holds the win. The message is built after the wait and therefore shows the last
            // value read.
            Assert.True(boot.RunUntil(() => (saved = data.ReadSavedState() is { } s ? (s.GameData.CurrentLocationIndex, s.GameData.MaxCompletedLocationIndex) : null) == (1, 0)),
                "saved location indexes: " + saved);

            // The first win opens the Upgrades tab with its unlock window, which the player closes.
            Assert.True(boot.RunUntil(() => boot.World.FindAll<global::UI.GUI.Meta.OpenIconWindow>().Any(w => !w.IsDestroyed && w.CanClose)), boot.Describe());
            // Looked up again after the wait because the wait only proves that such a window
            // exists; Single also proves that there is no second one.
            var unlock = boot.World.FindAll<global::UI.GUI.Meta.OpenIconWindow>().Single(w => !w.IsDestroyed);
            boot.Driver.Click(unlock.CloseButton!.SceneObject.GetPath());
            // The chest is clicked only after the unlock window is gone, so that the window cannot
            // take the press.
            Assert.True(boot.RunUntil(() => unlock.IsDestroyed), boot.Describe());
            Assert.Contains(MetaTabs.Upgrades, user.OpenTabsData!.Tabs);

            // The won location's chest pays through the reward window.
            var chests = boot.World.FindAll<global::UI.GUI.Meta.ChestPanel>().Single(p => !p.IsDestroyed).Chests;
            // Measured again here so that only the chest's reward counts, not the gold already
            // paid for the run.
            var hard = user.UserCurrencyData.GetValue(CurrencyData.Types.Hard);
            boot.Driver.Click(chests[0].SceneObject.GetPath());
            Assert.True(boot.RunUntil(() => boot.World.FindAll<global::Core.UI.RewardWindow>().Any(w => !w.IsDestroyed)), boot.Describe());
            Assert.True(user.UserCurrencyData.GetValue(CurrencyData.Types.Hard) > hard, "the chest paid nothing");
            // The claim is recorded under location 0, and the restart below expects the same
            // single record, so a claimed chest stays claimed.
            Assert.Equal([0], user.GameData.LocationsRewards.Select(r => r.LocationIndex));

            // One purchase with the run's gold raises the hero's damage.
            var upgrades = boot.Resolve<UpgradesController>();
            var stats = boot.Resolve<StatsController>();
            damageBefore = stats.GetAllStatsValues(user.CharacterData!.BaseStatsData)[StatName.Damage];
            long increment = 0;
            boot.Host.Loop.Run(() =>
            {
                // A result of zero means that nothing was bought; otherwise it is exactly the
                // amount by which the damage stat must rise.
                increment = upgrades.IncreaseStatLevel(StatName.Damage);
                boot.Resolve<IUserController>().SaveUserData();
            });
            Assert.True(increment > 0, "the purchase was refused");
            Assert.Equal(damageBefore + increment, stats.GetAllStatsValues(user.CharacterData!.BaseStatsData)[StatName.Damage]);
        }

        using (var again = new GameBootTests.Boot(data.Path))
        {
            // This restart is expected to show Meta, whereas the boot on the empty folder went
            // into Core after consent.
            Assert.True(again.RunUntil(() => again.Events.Contains("OnPreAfterShow Meta") && again.Scene.Runner.CurrentStep == "done"), again.Describe());
            var user = again.Resolve<IUserController>().GetState()!;
            Assert.Equal((1, 0), (user.GameData.CurrentLocationIndex, user.GameData.MaxCompletedLocationIndex));
            Assert.Contains(MetaTabs.Upgrades, user.OpenTabsData!.Tabs);
            Assert.Equal([0], user.GameData.LocationsRewards.Select(r => r.LocationIndex));
            Assert.True(again.Resolve<StatsController>().GetAllStatsValues(user.CharacterData!.BaseStatsData)[StatName.Damage] > damageBefore);
            Assert.Empty(again.StartUpErrors);
        }
    }
}
