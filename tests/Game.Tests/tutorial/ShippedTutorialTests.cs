/*
 * Plays the shipped tutorials from start to finish by tapping the game's buttons and waiting on
 * its state. The upgrades tests run on a MetaScreen, the first run's test on a TutorialProgram
 * without a script. Where only the order of steps matters, a RecordingTutorialView is put into the
 * world before the start and its entries tell which step is showing; the test of the hands leaves
 * the game's own TutorialViewController in place, because it measures what is laid out. Each test
 * waits for a step's pointers or bubble before acting on it, so the order of waits and taps must
 * follow the script.
 */
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Input;
using Core.Tutorial;
using Core.User;
using Core.View;
using Engine.Scene;
using Game.User.Tabs;
using UI.GUI.Meta.BottomPanel;
using UI.GUI.Meta.UpgradesWindow;

namespace Brightquill.Game.Tests.Tutorial;

/// <summary>The game's own tutorials, played through the real program the way a player meets them.</summary>
public sealed class ShippedTutorialTests
{
    [Fact]
    public void TheFirstVisitToUpgradesTeachesABuyIsSavedAndIsNotShownAgainAfterARestart()
    {
        // The player starts with the tab open, money for a buy and the first run's tutorial done,
        // which leaves the upgrades tutorial as the one to meet.
        using var screen = new MetaScreen(before: (user, _) =>
        {
            user.OpenTabsData!.Tabs.Add(MetaTabs.Upgrades);
            user.UserCurrencyData!.GetMoneyDataBytType(CurrencyData.Types.Hard).Value = 100;
            user.CompletedTutorials.Add("tut_first_run");
        });
        RecordingTutorialView? view = null;
        // The callback runs during the restart, before the game starts, so view is set by the time
        // the next line uses it.
        screen.Restart(tutorials: true, beforeStart: world => view = world.CreateObject("TestTutorialView").AddComponent<RecordingTutorialView>());
        view!.Clock = () => screen.Boot.Host.Loop.Time.ScaledTime;
        var controller = screen.Boot.Resolve<TutorialController>();
        var input = screen.Boot.Resolve<IInputController>();

        // Opening the window through the tab, as a player would, is what starts the tutorial.
        screen.Tap(screen.Panel<MetaBottomPanelController>().Buttons[MetaTabs.Upgrades].Button!);
        Assert.True(screen.RunUntil(() => controller.CurrentTutorial?.id == "tut_upgrades"), screen.Boot.Describe());
        Assert.True(screen.Boot.Logged("Start tutorial: tut_upgrades") && screen.Boot.Logged("Tutorial step: 0"));
        Assert.Contains("Tutorial", input.InputBlockers());

        // A tap anywhere continues once the rank bar is highlighted; the second step waits for a buy on the highlighted card.
        Assert.True(screen.RunUntil(() => view.Of("ShowPointers").Count == 1 && view.Of("ShowBubble Tutorial_upgrades_rank").Count == 1));
        screen.Boot.Host.Loop.Run(view.Tap);
        // The counts run over the whole tutorial, so this step's pointers are the second entry
        // while its bubble is the first of its name.
        Assert.True(screen.RunUntil(() => view.Of("ShowBubble Tutorial_upgrades_buy").Count == 1 && view.Of("ShowPointers").Count == 2));
        var window = screen.Panel<UpgradesWindow>();
        var card = window.UpgradeCards[1];
        // Exactly one highlight must name this card, which shows that the tutorial points at the
        // same card the test is about to tap.
        Assert.Single(view.Of("ShowGuiHighlight " + card.SceneObject.Name));
        // Read before the tap, so that the check below needs only a drop in the balance and no
        // fixed price.
        var gold = screen.User.UserCurrencyData!.GetMoneyDataBytType(CurrencyData.Types.Hard).Value;
        screen.Tap(card);
        Assert.True(screen.RunUntil(() => controller.CurrentTutorial is null));

        Assert.True(screen.User.UserCurrencyData.GetMoneyDataBytType(CurrencyData.Types.Hard).Value < gold);
        Assert.DoesNotContain("Tutorial", input.InputBlockers());
        Assert.Contains("tut_upgrades", screen.User.CompletedTutorials);
        // The events are read from the database file, so the test waits for four rows before it
        // compares their text and order.
        Assert.True(screen.RunUntil(() => TutorialEvents(screen).Count == 4));
        Assert.Equal(["start tut_upgrades_0", "finish tut_upgrades_0", "start tut_upgrades_1", "finish tut_upgrades_1"], TutorialEvents(screen));

        // Controller and input resolved earlier belong to the program that has just ended;
        // everything below resolves from the new Boot.
        screen.Restart(tutorials: true, beforeStart: world => view = world.CreateObject("TestTutorialView").AddComponent<RecordingTutorialView>());
        Assert.Contains("tut_upgrades", screen.User.CompletedTutorials);
        screen.Tap(screen.Panel<MetaBottomPanelController>().Buttons[MetaTabs.Upgrades].Button!);
        Assert.True(screen.RunUntil(() => screen.Boot.Resolve<IViewManager>().IsShowing(Window.UpgradesWindow)));
        // A tutorial that started a little after the window showed would be missed by an immediate
        // check, so the game runs on for a second first.
        screen.RunSeconds(1);
        Assert.Null(screen.Boot.Resolve<TutorialController>().CurrentTutorial);
    }

    [Fact]
    public void TheFirstRunPausesToShowTheHeroAndTheFightThenGoesOn()
    {
        // A null script installs no tutorials file, so the shipped one is played.
        using var program = new TutorialProgram(script: null);
        Assert.True(program.RunUntil(() => program.Controller.CurrentTutorial?.id == "tut_first_run"), program.Boot.Describe());
        var input = program.Boot.Resolve<IInputController>();
        Assert.Contains("Tutorial", input.InputBlockers());
        var run = program.Boot.Flow.GetSceneController<global::Game.Run.CoreSceneBehaviour>()!;

        // Pointers and bubble are both awaited, since the step is fully shown only when both have
        // been asked for.
        Assert.True(program.RunUntil(() => program.View.Of("ShowPointers").Count == 1 && program.View.Of("ShowBubble Tutorial_first_run_stats").Count == 1));
        Assert.True(run.IsPause);
        program.Tap();
        Assert.True(program.RunUntil(() => program.View.Of("ShowPointers").Count == 2 && program.View.Of("ShowBubble Tutorial_first_run_fight").Count == 1));
        program.Tap();

        Assert.True(program.RunUntil(() => program.Controller.CurrentTutorial is null));
        Assert.DoesNotContain("Tutorial", input.InputBlockers());
        Assert.Contains("tut_first_run", program.User.CompletedTutorials);
        // The pause seen during the first step must be lifted by the end, or the run would stand
        // still after the tutorial.
        Assert.False(run.IsPause);
    }

    [Fact]
    public void ClosingTheUpgradesUnlockPointsAtTheTabWhoseTapOpensTheUpgradesTutorial()
    {
        RecordingTutorialView? view = null;
        using var screen = new MetaScreen(
            before: (user, locations) => Assert.True(locations.AdvanceAfterWin(null).FirstWin),
            tutorials: true,
            beforeStart: world => view = world.CreateObject("TestTutorialView").AddComponent<RecordingTutorialView>(),
            atFirstRun: boot => boot.Host.Loop.Run(() =>
            {
                // This player has been through the first run's tutorial already.
                boot.Resolve<TutorialController>().StopTutorial();
                // Marked as done after the stop, so the player's saved state agrees with having
                // seen it. The last assertion leaves this id out for the same reason: the test put
                // it there, not the game.
                boot.Resolve<IUserController>().GetState()!.CompletedTutorials.Add("tut_first_run");
            }));
        view!.Clock = () => screen.Boot.Host.Loop.Time.ScaledTime;
        var controller = screen.Boot.Resolve<TutorialController>();

        // The window has to allow closing before its button is tapped; until CanClose is true the
        // test only lets the game run.
        Assert.True(screen.RunUntil(() => screen.Find<global::UI.GUI.Meta.OpenIconWindow>() is { CanClose: true }));
        Assert.Null(controller.CurrentTutorial);
        screen.Tap(screen.Panel<global::UI.GUI.Meta.OpenIconWindow>().CloseButton!);
        Assert.True(screen.RunUntil(() => controller.CurrentTutorial?.id == "tut_upgrades_tab"));
        var tab = screen.Panel<MetaBottomPanelController>().Buttons[MetaTabs.Upgrades];
        // The tap below needs all four: the tab highlighted, its button ready and interactable,
        // and the unlock window gone.
        Assert.True(screen.RunUntil(() => view.Of("ShowGuiHighlight " + tab.SceneObject.Name).Count == 1 && MetaScreen.Ready(tab.Button)
            && tab.Button!.Interactable && screen.Find<global::UI.GUI.Meta.OpenIconWindow>() is null));
        Assert.Contains("Tutorial", screen.Boot.Resolve<IInputController>().InputBlockers());

        // Input is locked but for the highlighted tab, whose tap fires its change signal and opens the Upgrades window, where the same
        // tutorial goes on: the Upgrades window's own tutorial, which would start as the window shows, is for players who skipped this one.
        screen.Tap(tab.Button!);
        // The second pointers belong to the rank step, since the tab's step showed the first; the
        // card's step below brings the count to 3.
        Assert.True(screen.RunUntil(() => view.Of("ShowBubble Tutorial_upgrades_rank").Count == 1 && view.Of("ShowPointers").Count == 2), screen.Boot.Describe());
        screen.Boot.Host.Loop.Run(view.Tap);
        Assert.True(screen.RunUntil(() => view.Of("ShowPointers").Count == 3));
        screen.Tap(screen.Panel<UpgradesWindow>().UpgradeCards[1]);
        Assert.True(screen.RunUntil(() => controller.CurrentTutorial is null));
        // Gives a second tutorial time to start, so that the checks below would see it.
        screen.RunSeconds(1);

        Assert.Null(controller.CurrentTutorial);
        // EndsWith is needed because "Start tutorial: tut_upgrades" is also the beginning of
        // "Start tutorial: tut_upgrades_tab", which is in the log; a search for contained text
        // would fail on it.
        Assert.DoesNotContain(screen.Boot.Log.Entries, e => e.Message.EndsWith("Start tutorial: tut_upgrades", StringComparison.Ordinal));
        Assert.Equal(["tut_upgrades_tab"], screen.User.CompletedTutorials.Where(t => t != "tut_first_run"));
    }

    [Fact]
    public void TheHandsOfTheUpgradesTutorialPointFromInsideTheScreenAndKeepClearOfTheirBubbles()
    {
        // No recording view is added here: the hands and bubbles must really be laid out for their
        // rectangles to be measured.
        using var screen = new MetaScreen(
            before: (user, locations) => Assert.True(locations.AdvanceAfterWin(null).FirstWin),
            tutorials: true,
            atFirstRun: boot => boot.Host.Loop.Run(() =>
            {
                boot.Resolve<TutorialController>().StopTutorial();
                boot.Resolve<IUserController>().GetState()!.CompletedTutorials.Add("tut_first_run");
            }));
        var controller = screen.Boot.Resolve<TutorialController>();
        Assert.True(screen.RunUntil(() => screen.Find<global::UI.GUI.Meta.OpenIconWindow>() is { CanClose: true }));
        screen.Tap(screen.Panel<global::UI.GUI.Meta.OpenIconWindow>().CloseButton!);
        Assert.True(screen.RunUntil(() => controller.CurrentTutorial?.id == "tut_upgrades_tab"));

        // The tab's step, then the cards' step behind the rank's tap-on step: each hand whole on the screen, beside its bubble.
        var view = screen.Panel<TutorialViewController>();
        AssertHandOnScreen(screen, view, "the Upgrades tab");
        screen.Tap(screen.Panel<MetaBottomPanelController>().Buttons[MetaTabs.Upgrades].Button!);
        // The rank step has a bubble but no hand, so waiting for the hand to be gone tells it
        // apart from the tab's step before and the card's step after.
        Assert.True(screen.RunUntil(() => screen.Find<UpgradesWindow>() is not null && view.CurrentHand is null && view.CurrentBubble?.BubbleShown == true));
        screen.RunSeconds(1);
        // Clicking the tutorial view itself is the tap anywhere that ends the rank step and brings
        // on the card's step.
        screen.Boot.Driver.Click(view.SceneObject.GetPath());
        AssertHandOnScreen(screen, view, "the upgrade card");
    }

    /// <summary>
    /// Waits until hand and bubble are both up, then measures them in the same screen points. The
    /// target text only names the step in failure messages.
    /// </summary>
    private static void AssertHandOnScreen(MetaScreen screen, TutorialViewController view, string target)
    {
        Assert.True(screen.RunUntil(() => view.CurrentHand is { } h && h.HandContainer!.SceneObject.ActiveInHierarchy && view.CurrentBubble?.BubbleShown == true), $"no hand on {target}");
        // The hand's press moves it a little; its rest at the start of the loop is where it is drawn most of the time.
        screen.RunSeconds(0.3);
        var canvas = Engine.UI.Canvas.Of(view.CurrentHand!.Hand!.SceneObject)!;
        // The root canvas stands for the whole screen, and all three rectangles are converted
        // through the hand's canvas so that they can be compared.
        var screenRect = ScreenRect(canvas, canvas.RootCanvas.RectTransform);
        var hand = ScreenRect(canvas, (Engine.UI.RectTransform)view.CurrentHand.Hand!);
        var bubble = ScreenRect(canvas, (Engine.UI.RectTransform)view.CurrentBubble!.TextField!.Transform);
        // Touching the edge still counts as inside. Top is the smaller y, as ScreenRect builds it,
        // so the bottom edge is checked against the larger value.
        Assert.True(hand.Left >= screenRect.Left && hand.Right <= screenRect.Right && hand.Top >= screenRect.Top && hand.Bottom <= screenRect.Bottom,
            $"the hand on {target} at {hand} leaves the screen {screenRect}");
        // Two rectangles overlap only if they do so on both axes. The comparisons are strict: a
        // hand ending at x 200 beside a bubble starting at x 200 does not cover it.
        Assert.False(hand.Left < bubble.Right && bubble.Left < hand.Right && hand.Top < bubble.Bottom && bubble.Top < hand.Bottom,
            $"the hand on {target} at {hand} covers its bubble at {bubble}");
    }

    // The rectangle around the corners in screen points.
    private static (float Left, float Top, float Right, float Bottom) ScreenRect(Engine.UI.Canvas canvas, Engine.UI.RectTransform rect)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        rect.GetWorldCorners(corners);
        var points = corners.ToArray().Select(canvas.WorldToScreen).ToList();
        return (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    /// <summary>
    /// Returns the tutorial's action events as "action str1", such as "start tut_upgrades_0", in
    /// the order the database gives its rows.
    /// </summary>
    private static List<string> TutorialEvents(MetaScreen screen)
    {
        var path = Path.Combine(screen.DataFolder, "database.bytes");
        // Opened and closed again on each call, so a test that polls this method reads the rows
        // stored by then.
        using var database = global::share.controller.statistic.SqLiteController.Open(path, new Stats.TestLogger<global::share.controller.statistic.SqLiteController>());
        return database.GetAllRows()
            .Where(r => r.EventType == "actions")
            .Select(r => Stats.StatisticFieldOrder.Fields(r.EventPostData))
            .Where(f => f["name1"] == TutorialController.StatisticName)
            .Select(f => f["action"] + " " + f["str1"])
            .ToList();
    }
}
