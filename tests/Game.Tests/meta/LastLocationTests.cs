/*
 * Drives the whole program through MetaScreen and checks what follows the last location on three
 * routes: a battle played to its end, wins pressed in the cheat console, and runs started from the
 * quests window. Each test prepares the player in the before callback, then alternates input with
 * RunUntil waits whose failure prints the boot's description. Boot.Events is a log shared by the
 * steps of a test, so it is cleared just before the action whose events are awaited; entries of an
 * earlier load would otherwise end the wait at once.
 */
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Tools.Cheats;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Flow;
using Core.User;
using Core.View;
using Game.Characters;
using Game.Cheats;
using Game.Run;
using Game.User.Tabs;
using UI.GUI.Core;
using UI.GUI.Meta;

namespace Brightquill.Game.Tests.Meta;

/// <summary>The end of the location chain in the real program, headless: the last location won by the battle or by the cheats, and what
/// the player can play afterwards.</summary>
public sealed class LastLocationTests
{
    /// <summary>
    /// Indexes count from zero while titles and the cheat console count from one, so 9 is the
    /// location titled "10." and Last + 1 is the number of locations.
    /// </summary>
    private const int Last = 9;

    [Fact]
    public void TheLastLocationWonInBattleLeadsToAPlayableWorldScreenWhosePlayButtonStartsTheFirstAndARestartTitlesItsOwnNumber()
    {
        using var screen = new MetaScreen(before: (user, locations) =>
        {
            AtTheLastLocation(user, locations);
            // The raised damage and health carry the run to the win asserted below. Current health
            // is set together with the maximum so that both stand at 100000.
            var stats = user.CharacterData!.BaseStatsData;
            stats[StatName.Damage].Value = 5000;
            stats[StatName.MaxHealth].Value = 100000;
            stats[StatName.CurrentHealth].Value = 100000;
        });
        Assert.Equal("10. Molten Forge", screen.Panel<LocationNamePanel>().NameText!.Value);
        // Read before the run because the later check is that the count did not move, whatever
        // value the preparation left in it.
        var levels = screen.User.MaxCompletedLevel;
        screen.StartRun();

        var window = PlayToTheEnd(screen);
        Assert.True(window.IsWin, "the last location was lost");

        // The battle's win ends the ticking before the completion system sees it, so a normal win counts no completed level.
        Assert.Equal(levels, screen.User.MaxCompletedLevel);
        screen.Boot.Events.Clear();
        screen.Tap(window.ContinueButton!);
        Assert.True(screen.RunUntil(() => screen.Boot.Events.Contains("OnPreAfterShow Meta") && screen.Boot.Events.Contains("LoaderHidden")), screen.Boot.Describe());
        // Nine prepared wins left the current index at 9 and the maximum at 8. Winning index 9
        // lifts the maximum to 9 and wraps the current index to 0.
        Assert.Equal((0, Last), (screen.User.GameData.CurrentLocationIndex, screen.User.GameData.MaxCompletedLocationIndex));

        // The quests function opens with its unlock window; the play button stays and no end-of-run window comes back.
        OpenIconWindow? unlock = null;
        // The condition also stores the window it finds, so after the wait the variable holds the
        // closable instance that is tapped and then watched until it is destroyed.
        Assert.True(screen.RunUntil(() => (unlock = screen.Find<OpenIconWindow>()) is { CanClose: true }), screen.Boot.Describe());
        screen.Tap(unlock!.CloseButton!);
        Assert.True(screen.RunUntil(() => unlock.IsDestroyed), screen.Boot.Describe());
        var play = screen.Panel<PlayButtonController>();
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(play.StartButton)), screen.Boot.Describe());
        Assert.False(play.ShowStarsWindowButton!.SceneObject.ActiveSelf);
        Assert.Null(screen.Find<CoreCompletedWindow>());
        Assert.Equal("1. Sunny Meadow", screen.Panel<LocationNamePanel>().NameText!.Value);

        var run = screen.StartRun();
        // The waves of the first location show that the play button follows the wrapped index
        // instead of repeating the location just won.
        Assert.Equal("waves_meadow", run.LevelData!.LevelConfig.WavesConfig);
        Assert.Equal("1. Sunny Meadow", screen.Panel<CoreLevelWavesProgressBar>().LocationText!.Value);

        // The first location has never been entered, so the next start opens its run, under its own number.
        screen.Restart();
        // The same pair after the restart shows that the wrapped index and the maximum were saved
        // and not only held in memory.
        Assert.Equal((0, Last), (screen.User.GameData.CurrentLocationIndex, screen.User.GameData.MaxCompletedLocationIndex));
        Assert.Equal("1. Sunny Meadow", screen.Panel<LocationNamePanel>().NameText!.Value);
        Assert.Empty(screen.Boot.StartUpErrors);
    }

    [Fact]
    public void TwoCheatWinsAtTheLastLocationShowOneVictoryWhoseContinueEndsOnAWorldScreenThatPlays()
    {
        // Only the tabs are prepared here. The location is left to the cheat, which moves the
        // player to the last one while a run is already going.
        using var screen = new MetaScreen(before: (user, _) => user.OpenTabsData!.Tabs.AddRange(AllTabs(user)));
        screen.StartRun();
        var cheats = new CheatConsoleDriver(screen.Boot);
        // The field counts from one, so "10" selects index 9. It is written before the button is
        // pressed because Set Location takes its number from the field.
        cheats.Write(Categories._04_Gameplay, "Location Index (1-10)", "10");
        cheats.Press(Categories._04_Gameplay, "Set Location");
        cheats.Press(Categories._04_Gameplay, "Win");
        cheats.Press(Categories._04_Gameplay, "Win");
        var views = screen.Boot.Resolve<ViewManager>();
        CoreCompletedWindow? window = null;
        Assert.True(screen.RunUntil(() => (window = views.Get<CoreCompletedWindow>(Window.CoreCompletedWindow)) is { CanContinue: true }), screen.Boot.Describe());
        // Both wins were pressed before any continue, so the second has to be waiting in the queue
        // while the first window is on screen.
        Assert.True(views.IsAnyWindowInQueue, "the second win did not wait behind the first");

        screen.Boot.Events.Clear();
        screen.Tap(window!.ContinueButton!);
        Assert.True(screen.RunUntil(() => screen.Boot.Events.Contains("OnPreAfterShow Meta") && screen.Boot.Events.Contains("LoaderHidden")), screen.Boot.Describe());
        Assert.True(screen.RunUntil(() => screen.Find<OpenIconWindow>() is { CanClose: true }), screen.Boot.Describe());
        screen.Tap(screen.Panel<OpenIconWindow>().CloseButton!);
        // Gives a victory window left in the queue time to appear. Without the pause the null
        // check could pass merely because nothing had been shown yet.
        screen.RunSeconds(2);
        Assert.Null(screen.Find<CoreCompletedWindow>());
        // Two wins were pressed but the chain moved once: 9 wrapped to 0. A second advance would
        // have left the current index at 1.
        Assert.Equal((0, Last), (screen.User.GameData.CurrentLocationIndex, screen.User.GameData.MaxCompletedLocationIndex));

        // A win pressed on the world screen shows the last run's outcome again; its continue stays where it is instead of loading for ever.
        cheats.Press(Categories._04_Gameplay, "Win");
        Assert.True(screen.RunUntil(() => (window = views.Get<CoreCompletedWindow>(Window.CoreCompletedWindow)) is { CanContinue: true }), screen.Boot.Describe());
        screen.Tap(window!.ContinueButton!);
        // Waits for the flow to be idle as well as for the window to go, so a continue that starts
        // a load which does not end fails here.
        Assert.True(screen.RunUntil(() => window.IsDestroyed && screen.Boot.Flow is { IsLoading: false, IsSwitching: false }), screen.Boot.Describe());
        Assert.Equal((0, Last), (screen.User.GameData.CurrentLocationIndex, screen.User.GameData.MaxCompletedLocationIndex));

        var run = screen.StartRun();
        Assert.Equal("waves_meadow", run.LevelData!.LevelConfig.WavesConfig);
        // The log was last cleared before the first continue, so the single entry belongs to the
        // run just started. A second one would mean that a win or a continue had opened a run by
        // itself.
        Assert.Single(screen.Boot.Events, e => e == "OnStartLoading Core");
    }

    [Fact]
    public void AfterEveryLocationWasWonTheQuestsWindowListsAndStartsEachLocationWithItsOwnLevel()
    {
        using var screen = new MetaScreen(before: (user, locations) =>
        {
            AtTheLastLocation(user, locations);
            // One win more than AtTheLastLocation gives: index 9 is won too, which sets the
            // completed state asserted below. Quests is entered as already open, so its unlock
            // window does not have to be closed as in the other tests.
            locations.SetNextLocation();
            user.OpenFunctionsData.Functions.Add(OpenMetaFunction.Quests);
        });
        var locations = screen.Boot.Resolve<global::Game.Share.Controllers.Game.LocationController>();
        var quests = screen.Boot.Resolve<global::Game.Share.Controllers.Game.IQuestsController>();
        Assert.True(locations.IsAllLocationsCompleted);
        // The expected waves name is derived from the level name by swapping the prefix and
        // dropping the last five characters; for location 0 that gives "waves_meadow". The list is
        // built before the loop, so no run can influence it.
        var levels = Enumerable.Range(0, Last + 1).Select(i => locations.GetLocationModelByIndex(i)!.LevelConfig!.Replace("level_", "waves_", StringComparison.Ordinal)[..^5]).ToList();

        for (var location = 0; location <= Last; location++)
        {
            // Nothing on the world screen opens the window, so it is asked for as the star-event button would.
            screen.Boot.Host.Loop.Run(quests.ShowQuestsWindow);
            MetaQuestsWindow? window = null;
            // Being shown is not enough: the close button must also be what a hit test finds at
            // its own place, which proves that nothing still covers the window.
            Assert.True(screen.RunUntil(() => (window = screen.Find<MetaQuestsWindow>()) is { Shown: true, CloseButton: { } close } && MetaScreen.Ready(close)
                && close.IsInteractable() && ReferenceEquals(screen.Boot.Driver.HitAt(close.SceneObject.GetPath()), close.SceneObject)), screen.Boot.Describe());
            // The rows must run from 0 to 9 in order, because the row of a location is picked
            // below by its position.
            Assert.Equal(Enumerable.Range(0, Last + 1), window!.ActiveItems.Select(r => r.LocationIndex));

            // The rows share their names, so the row's button is pressed where it is; the wheel brings it into the frame as a player scrolls.
            var start = window.ActiveItems[location].StartButton!;
            var rows = window.RowsParent!.Parent!.SceneObject.GetPath();
            // Evaluated afresh on each call, since every scroll step moves the button.
            bool Reached() => ReferenceEquals(Hit(screen, start.SceneObject), start.SceneObject);
            // A row already in the frame needs no scrolling. The limit of 100 notches turns an
            // unreachable row into the failure below instead of an endless loop.
            for (var notch = 0; notch < 100 && !Reached(); notch++)
            {
                screen.Boot.Driver.Scroll(rows, new System.Numerics.Vector2(0f, -1f));
            }

            Assert.True(Reached(), $"location {location}: the start button is out of reach");
            screen.Boot.Events.Clear();
            screen.Boot.Driver.ClickAt(screen.Boot.Driver.ScreenPointOf(start.SceneObject));
            CoreSceneBehaviour? run = null;
            Assert.True(screen.RunUntil(() => (run = screen.Find<CoreSceneBehaviour>()) is { IsStarted: true }), $"location {location}: {screen.Boot.Describe()}");
            Assert.Equal(location, screen.User.GameData.CurrentLocationIndex);
            Assert.Equal(levels[location], run!.LevelData!.LevelConfig.WavesConfig);
            // Leaves the run and waits for the world screen, because the next pass asks for the
            // quests window from there.
            screen.Boot.PressSwitchButton(Scene.Core);
            Assert.True(screen.RunUntil(screen.PlayReady), $"location {location}: {screen.Boot.Describe()}");
        }
    }

    /// <summary>
    /// Returns whatever lies first under the element's screen point, which may be another object or
    /// nothing, so callers compare the result with the element by reference.
    /// </summary>
    private static Engine.Scene.SceneObject? Hit(MetaScreen screen, Engine.Scene.SceneObject element) =>
        screen.World.Events!.RaycastFirst(screen.Boot.Driver.ScreenPointOf(element));

    /// <summary>
    /// Expects a player at location 0. Nine wins move the current index to 9 and the maximum to 8,
    /// so the last location is current but not yet won.
    /// </summary>
    private static void AtTheLastLocation(UserData user, global::Game.Share.Controllers.Game.LocationController locations)
    {
        for (var i = 0; i < Last; i++)
        {
            locations.SetNextLocation();
        }

        // Every tab open and the invitation answered, so no window of the world screen stands between the player and the play button.
        user.OpenTabsData!.Tabs.AddRange(AllTabs(user));
        user.GameData.ShowedForLocationIndexes.AddRange(Enumerable.Range(0, Last + 1));
    }

    /// <summary>
    /// Leaves out None and the tabs already open, so adding the result creates no duplicates. The
    /// list is complete before the callers' AddRange changes the collection it was filtered
    /// against.
    /// </summary>
    private static List<MetaTabs> AllTabs(UserData user) =>
        [.. Enum.GetValues<MetaTabs>().Where(t => t != MetaTabs.None && !user.OpenTabsData!.Tabs.Contains(t))];

    // The player takes the first card of every level-up until the end-of-run window lets them go on.
    private static CoreCompletedWindow PlayToTheEnd(MetaScreen screen)
    {
        var views = screen.Boot.Resolve<ViewManager>();
        CoreCompletedWindow? window = null;
        // Answers a card only once the window is shown and unlocked, its sequence has finished and
        // the first card can be pressed; until then it answers null and the battle runs on.
        CardView? Offered() =>
            views.Get<LevelUpWindow>(Window.LevelUpWindow) is { Shown: true, LocalLock: false, MainSequence.IsComplete: true, Cards.Count: > 0 } levelUp
            && levelUp.CardViews[0] is { Button.Interactable: true, CardModel: not null } card ? card : null;
        // Stores the window as a side effect, so the return below relies on this having just
        // answered true.
        bool Ended() => (window = views.Get<CoreCompletedWindow>(Window.CoreCompletedWindow)) is { CanContinue: true };
        while (true)
        {
            // The time limit makes a stalled battle fail with the boot's description instead of
            // hanging the test.
            Assert.True(screen.Boot.Host.RunUntilBounded(() => Offered() is not null || Ended(), TimeSpan.FromMinutes(3)), screen.Boot.Describe());
            if (Ended())
            {
                return window!;
            }

            var card = Offered()!;
            screen.Boot.Driver.ClickAt(screen.Boot.Driver.ScreenPointOf(card.SceneObject));
            // Waits until the clicked card is no longer the one on offer; otherwise the next pass
            // could click the same card again.
            Assert.True(screen.RunUntil(() => Offered() != card || Ended()), screen.Boot.Describe());
        }
    }
}
