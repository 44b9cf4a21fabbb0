/*
 * Checks the world screen by building a MetaScreen, tapping its buttons and stepping it until a
 * condition holds, then reading panels, flow events and the log. A test that needs a particular
 * save passes a callback as before, which edits the user and, where needed, the locations. Each
 * wait's result is asserted, so a state that is not reached fails at the wait itself. The tests
 * share no state, as each makes and disposes its own screen. Inside a test the order counts: a
 * button has to be ready before it is tapped, and events are cleared before the taps whose effects
 * are counted.
 */
using Brightquill.Game.Tests.App.Flow;
using Core.Flow;
using Core.View;
using Engine.UI;
using Game.Meta;
using Game.Share.Controllers.Game;
using Game.User.Tabs;
using UI.GUI.Meta;
using UI.GUI.Meta.BottomPanel;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The world screen in the real program: what a player sees on it, the hero's reactions, the play button and the tab unlocks.</summary>
public sealed class WorldScreenTests
{
    [Fact]
    public void AReturningPlayerSeesTheFirstLocationHomeActiveClosedChestsThePlayButtonAndAHeroThatReactsToTaps()
    {
        // The caption is expected to print this 40 as "Passed 40%" below, so the two numbers
        // change together.
        using var screen = new MetaScreen(before: (user, _) => user.GameData.MaxPercentPassed = 40);

        Assert.Equal(MetaSceneBehaviour.OrthographicSize, screen.Boot.Resolve<CameraManager>().MainCamera.OrthographicSize);
        var background = screen.Panel<MetaBackground>();
        // The chain yields null if the backdrop, its image or the sprite is absent, so one check
        // covers all three.
        Assert.NotNull(background.SceneObject.GetComponentInChildren<LocationBackdrop>()?.Image?.Sprite);
        var caption = screen.Panel<LocationNamePanel>();
        Assert.Equal(("1. Sunny Meadow", "Passed 40%"), (caption.NameText!.Value, caption.TilesText!.Value));

        var bar = screen.Panel<MetaBottomPanelController>();
        Assert.Equal(MetaTabs.Home, bar.ActiveTab);
        Assert.Equal(MainMenuButtonState.Active, bar.Buttons[MetaTabs.Home].CurrentState);
        // Upgrades and Shop are locked here because the player is still at the first location; the
        // tests further down reach them by moving the player on.
        Assert.All([MetaTabs.Upgrades, MetaTabs.Shop, MetaTabs.Equip, MetaTabs.Map], t => Assert.Equal(MainMenuButtonState.Disabled, bar.Buttons[t].CurrentState));

        var chests = screen.Panel<ChestPanel>().Chests;
        // LevelIndex counts from zero while the captions count from one, so index 0 belongs to
        // "Location 1".
        Assert.Equal([0, 1, 2], chests.Select(c => c.LevelIndex));
        Assert.All(chests, c => Assert.Equal(ChestPanelItemState.Closed, c.CurrentState));
        Assert.Equal(["Location 1", "Location 2", "Location 3"], chests.Select(c => c.Caption!.Value));

        var play = screen.Panel<PlayButtonController>();
        Assert.Equal((true, false, "Play"), (play.StartButton!.SceneObject.ActiveSelf, play.ShowStarsWindowButton!.SceneObject.ActiveSelf, play.StartButtonText!.Value));
        // The expected power is computed from the same user's base stats rather than written as a
        // number, so a change of balance does not break the test. What is checked is that the
        // panel shows that value, formatted without regard to the machine's culture.
        var power = screen.Boot.Resolve<StatsController>().GetPower(screen.User.CharacterData!.BaseStatsData);
        Assert.Equal(power.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.Panel<MetaPowerPanel>().ValueText!.Value);
        Assert.Equal("0", screen.Panel<global::UI.GUI.Core.MetaValuePanel>().MetaValueText!.Value);

        // Five accepted taps play the short reaction, the sixth the long one; taps while one plays are not counted.
        var hero = screen.Panel<MetaHero>();
        Assert.Equal(MetaHero.Idle, hero.Figure!.AnimationState!.GetCurrent(0)!.Animation.Name);
        var played = new List<string>();
        for (var tap = 0; tap < 6; tap++)
        {
            screen.Tap(hero.Button!);
            played.Add(hero.Track!.Animation.Name);
            // This second tap lands while the reaction plays. If it were counted, the tap count
            // would run ahead of the passes and the list of played reactions would no longer
            // match.
            screen.Tap(hero.Button!);
            Assert.True(screen.RunUntil(() => !hero.Animating), "a reaction did not end");
        }

        Assert.Equal([MetaHero.Shock, MetaHero.Shock, MetaHero.Shock, MetaHero.Shock, MetaHero.Shock, MetaHero.Death], played);
        Assert.Equal(MetaHero.Idle, hero.Figure.AnimationState.GetCurrent(0)!.Animation.Name);
        // The count starts over after the long reaction, so the seventh accepted tap plays the
        // short one again.
        screen.Tap(hero.Button!);
        Assert.Equal(MetaHero.Shock, hero.Track!.Animation.Name);
    }

    [Fact]
    public void TheDeathReactionHoldsForItsTailBeforeTheHeroStandsIdleAgain()
    {
        using var screen = new MetaScreen();
        var hero = screen.Panel<MetaHero>();
        // Each of the five taps waits for its reaction to end, since a tap during one is not
        // counted; the next tap is then the sixth, which plays the long reaction.
        for (var tap = 0; tap < 5; tap++)
        {
            screen.Tap(hero.Button!);
            Assert.True(screen.RunUntil(() => !hero.Animating));
        }

        screen.Tap(hero.Button!);
        Assert.Equal(MetaHero.Death, hero.Track!.Animation.Name);
        var length = hero.Track.Animation.Duration;
        // The hero must still be busy 2.5 s after the animation's own length and free another 0.7
        // s later, so the tail has to end between 2.5 s and 3.2 s past the animation.
        screen.RunSeconds(length + 2.5);
        Assert.True(hero.Animating, "the hero stood up before the death reaction's tail ended");
        // A tap during the tail must not swap the animation or begin a new reaction.
        screen.Tap(hero.Button!);
        Assert.Equal(MetaHero.Death, hero.Track.Animation.Name);
        screen.RunSeconds(0.7);
        Assert.False(hero.Animating);
        Assert.Equal(MetaHero.Idle, hero.Figure!.AnimationState!.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void ADoubleTapOnPlayLoadsTheLevelOnceAndSwitchesToTheRunOnce()
    {
        using var screen = new MetaScreen();
        var play = screen.Panel<PlayButtonController>();
        // Start-up has already filled the events and the log. Clearing the one and remembering the
        // length of the other leaves only what the two taps cause to be counted.
        screen.Boot.Events.Clear();
        var logged = screen.Boot.Log.Entries.Count;

        screen.Tap(play.StartButton!);
        // The task is read between the taps, so a value here proves that the first tap alone
        // started the load.
        var first = play.StartTask;
        screen.Tap(play.StartButton!);

        Assert.NotNull(first);
        // The counting waits until the run is about to show, because a second start that came late
        // would be missed by an earlier count.
        Assert.True(screen.RunUntil(() => screen.Boot.Events.Contains("OnPreAfterShow Core")), screen.Boot.Describe());
        var lines = screen.Boot.Log.Entries.Skip(logged).Select(e => e.Message).ToList();
        Assert.Single(lines, l => l.Contains("Try to load next level", StringComparison.Ordinal));
        // A second switch request that was refused would still leave a single loading event, so
        // the log is searched for the refusal as well.
        Assert.DoesNotContain(lines, l => l.Contains("Switch to Core dropped", StringComparison.Ordinal));
        Assert.Single(screen.Boot.Events, e => e == "OnStartLoading Core");
        Assert.Equal(Scene.Core, screen.Boot.Flow.CurrentScene);

        // The run frames its fight with the camera's start-up set-up, not the world screen's close-up.
        var cameras = screen.Boot.Resolve<CameraManager>();
        // The expected size is read from the camera's settings, and the next line makes sure it
        // differs from the world screen's size; were the two equal, this check could not tell
        // whether the camera was reset.
        Assert.Equal(cameras.WorldCameraSettings.size, cameras.MainCamera.OrthographicSize);
        Assert.NotEqual(MetaSceneBehaviour.OrthographicSize, cameras.MainCamera.OrthographicSize);
    }

    [Fact]
    public void TheReloadPopupsExitButtonClosesItAndItsContinueButtonStartsTheNextLevelOnceHoweverOftenItIsPressed()
    {
        using var screen = new MetaScreen();
        var views = screen.Boot.Resolve<ViewManager>();
        screen.Boot.Host.Loop.Run(() => views.Show(UiPanel.MetaReloadPopup));
        // Find gives null until the popup exists, so the condition passes null to Ready during the
        // first steps and the wait goes on.
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(screen.Find<MetaReloadPopup>()?.ExitButton)));
        var popup = screen.Panel<MetaReloadPopup>();
        screen.Tap(popup.ExitButton!);
        Assert.True(screen.RunUntil(() => popup.IsDestroyed));
        Assert.Equal(Scene.Meta, screen.Boot.Flow.CurrentScene);

        screen.Boot.Host.Loop.Run(() => views.Show(UiPanel.MetaReloadPopup));
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(screen.Find<MetaReloadPopup>()?.ContinueButton)));
        // The first popup was destroyed by its exit button, so the reference is taken again from
        // the newly shown one.
        popup = screen.Panel<MetaReloadPopup>();
        screen.Boot.Events.Clear();
        screen.Tap(popup.ContinueButton!);
        var first = popup.ContinueTask;
        // The button is locked as soon as the first press is handled. The unchanged ContinueTask
        // after the second press shows that no other start replaced the first.
        Assert.False(popup.ContinueButton!.Interactable);
        screen.Tap(popup.ContinueButton);
        Assert.Same(first, popup.ContinueTask);
        Assert.True(screen.RunUntil(() => screen.Boot.Events.Contains("OnPreAfterShow Core")), screen.Boot.Describe());
        Assert.Single(screen.Boot.Events, e => e == "OnStartLoading Core");
    }

    [Fact]
    public void TabsReachedTogetherOpenInConfigurationOrderEachNamingItsOwnTabAndEnableTheirButtonsOnceClosed()
    {
        // The community's invitation of the third location was seen already, so only the unlock windows come up.
        using var screen = new MetaScreen(before: (user, locations) =>
        {
            // Locations count from zero, so 2 is the third one, far enough along for Upgrades and
            // Shop to open together.
            locations.SetCurrentLocation(2);
            user.GameData.ShowedForLocationIndexes.Add(2);
        });
        var bar = screen.Panel<MetaBottomPanelController>();

        Assert.True(screen.RunUntil(() => screen.World.FindAll<OpenIconWindow>().Count(w => !w.IsDestroyed) == 2));
        // The earliest unlock is in front, the later one waits under it.
        var windows = screen.World.FindAll<OpenIconWindow>().Where(w => !w.IsDestroyed).OrderByDescending(w => w.Transform.GetSiblingIndex()).ToList();
        Assert.Equal([MetaTabs.Upgrades, MetaTabs.Shop], windows.Select(w => w.Argument!.MetaTab));
        Assert.Equal(["Unlocked: Upgrades", "Unlocked: Shop"], windows.Select(w => w.OpenText!.Value));
        // The save lists both tabs as open while their buttons are still disabled: the unlock is
        // recorded first, and the button follows when its window closes.
        Assert.Equal([MetaTabs.Home, MetaTabs.Upgrades, MetaTabs.Shop], screen.User.OpenTabsData!.Tabs);
        Assert.Equal(MainMenuButtonState.Disabled, bar.Buttons[MetaTabs.Upgrades].CurrentState);

        // Taps before the animation lets a window close do nothing; then each close flies its own tab onto the bar and enables it.
        var viewManager = screen.Boot.Resolve<IViewManager>();
        screen.Tap(windows[0].CloseButton!);
        Assert.All(windows, w => Assert.False(w.CanClose));
        // These 0.3 s give a wrongly accepted close the time to destroy its window before the
        // check.
        screen.RunSeconds(0.3);
        Assert.All(windows, w => Assert.False(w.IsDestroyed));
        for (var closed = 1; closed <= 2; closed++)
        {
            Assert.True(screen.RunUntil(() => windows.All(w => w.IsDestroyed || w.CanClose)));
            // The list runs from front to back, so the first window left is the one on top, the
            // one a tap can reach.
            var open = windows.First(w => !w.IsDestroyed);
            screen.Tap(open.CloseButton!);
            Assert.True(screen.RunUntil(() => windows.Count(w => w.IsDestroyed) == closed), "a close tap closed no window");
            Assert.True(open.IsDestroyed, $"closing {open.Argument!.MetaTab} closed another window");
            foreach (var window in windows)
            {
                // After the first pass Upgrades is expected enabled and Shop still disabled; after
                // the second both are enabled.
                var expected = window.IsDestroyed ? MainMenuButtonState.Enabled : MainMenuButtonState.Disabled;
                Assert.Equal(expected, bar.Buttons[window.Argument!.MetaTab].CurrentState);
            }
        }

        Assert.False(viewManager.IsShowing(Window.OpenIconWindow));
        // Unlocking enables the buttons without moving the player away from Home.
        Assert.Equal(MetaTabs.Home, bar.ActiveTab);
    }

    [Fact]
    public void AtTheLastLocationOnlyTabsThatOpenAWindowAreUnlockedAndTheOthersStayLockedAlsoWhereAnOlderSaveOpenedThem()
    {
        using var screen = new MetaScreen(before: (user, locations) =>
        {
            // The number lies past any real location, so the next line reads the index back from
            // the locations instead of reusing it. That keeps the test independent of how many
            // locations there are.
            locations.SetCurrentLocation(int.MaxValue);
            user.GameData.ShowedForLocationIndexes.Add(locations.CurrentLocationIndex);
            // An earlier build unlocked the equipment tab; a save that holds it must not bring it back.
            user.OpenTabsData!.Tabs.Add(MetaTabs.Equip);
        });
        var bar = screen.Panel<MetaBottomPanelController>();
        var viewManager = screen.Boot.Resolve<IViewManager>();

        Assert.True(screen.RunUntil(() => screen.World.FindAll<OpenIconWindow>().Any(w => !w.IsDestroyed)));
        screen.RunSeconds(0.5);
        var unlocked = new List<MetaTabs>();
        // The world is searched again on every pass, so a window that comes up late is closed too.
        // MaxBy returns null on an empty sequence of windows, which ends the loop.
        while (screen.World.FindAll<OpenIconWindow>().Where(w => !w.IsDestroyed).MaxBy(w => w.Transform.GetSiblingIndex()) is { } window)
        {
            unlocked.Add(window.Argument!.MetaTab);
            Assert.True(screen.RunUntil(() => window.CanClose));
            screen.Tap(window.CloseButton!);
            Assert.True(screen.RunUntil(() => window.IsDestroyed));
        }

        Assert.Equal([MetaTabs.Upgrades, MetaTabs.Shop], unlocked);
        Assert.All([MetaTabs.Equip, MetaTabs.Map], t => Assert.Equal(MainMenuButtonState.Disabled, bar.Buttons[t].CurrentState));
        foreach (var tab in unlocked)
        {
            Assert.True(screen.RunUntil(() => MetaScreen.Ready(bar.Buttons[tab].Button)), $"{tab} takes no taps");
            screen.Tap(bar.Buttons[tab].Button!);
            // A tab mapped to Window.Empty has no window to wait for, so the mapping is checked
            // before the wait.
            Assert.NotEqual(Window.Empty, bar.Windows[tab]);
            Assert.True(screen.RunUntil(() => viewManager.IsShowing(bar.Windows[tab])), $"{tab} opened no window");
        }
    }
}
