/*
 * Checks what makes a tutorial start and what holds it back: custom events, windows, panels, the
 * tutorials switch and the start lock. Each test builds a script with Tutorial, drives events or
 * views in the test program and reads Controller.CurrentTutorial. The tests with a highlighted
 * step also look for "Tutorial" among the input blockers, since that lock is taken before the
 * tutorial itself starts and must be released if it never does. The views are changed through
 * program.Run, and the tests wait for a view to finish showing or hiding before they rely on it.
 */
using Brightquill.Game.Tests.App.Flow;
using Core.Input;
using Core.View;

namespace Brightquill.Game.Tests.Tutorial;

/// <summary>Which events start which tutorial in the real program, and the input lock taken for a tutorial about to start with a window.</summary>
public sealed class TutorialStartTests
{
    /// <summary>
    /// The conditions are JSON objects already joined by commas. The default step has no highlights
    /// and ends on the "done" signal, so a started tutorial stays current until the test ends it.
    /// </summary>
    private static string Tutorial(string id, string conditions, string step = """{ "completeCondition": { "type": "customEvent", "target": "done" } }""") =>
        $$"""{ "id": "{{id}}", "startConditions": [ {{conditions}} ], "steps": [ {{step}} ] }""";

    /// <summary>
    /// A step with a highlight that leaves the black screen on, the kind of step for which input is
    /// locked.
    /// </summary>
    private static string Highlighted => """{ "completeCondition": { "type": "customEvent", "target": "done" }, "highlights": [ { "type": "gui", "target": "CoreStatsPanel", "element": "self" } ] }""";

    [Fact]
    public void OfTwoTutorialsThatMatchTheEarlierInTheFileStartsAndAStartEventWhileOneRunsIsLost()
    {
        // Both tutorials list a "go" event, and the file order decides between them.
        using var program = new TutorialProgram(TutorialProgram.Script(
            Tutorial("first", """{ "type": "custom", "eventName": "go" }"""),
            Tutorial("second", """{ "type": "custom", "eventName": "Go" }, { "type": "custom", "eventName": "other" }""")));

        program.FireStart("go");
        Assert.Equal("first", program.Controller.CurrentTutorial?.id);
        program.FireStart("other");
        Assert.Equal("first", program.Controller.CurrentTutorial?.id);

        program.FireStep("done");
        Assert.True(program.RunUntil(() => program.Controller.CurrentTutorial is null));
        // The "other" event fired during the first tutorial was not kept for later: ending that
        // tutorial starts nothing, and only a fresh "other" starts the second.
        Assert.False(program.Boot.Logged("Start tutorial: second"));
        program.FireStart("other");
        Assert.Equal("second", program.Controller.CurrentTutorial?.id);
    }

    /// <summary>
    /// The lower-case first letter in "tDSettingsPanel" still matches the window. With onClose the
    /// start moves to the hiding, but adding preShow moves it to the beginning of the show, so
    /// preShow prevails over onClose.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "ui", "id": "tDSettingsPanel" }""", "shown")]
    [InlineData("""{ "type": "ui", "id": "TDSettingsPanel", "onClose": true }""", "hidden")]
    [InlineData("""{ "type": "ui", "id": "TDSettingsPanel", "onClose": true, "preShow": true }""", "showing")]
    public void AWindowConditionStartsItsTutorialWhenTheWindowShowsHidesOrBeginsToShow(string condition, string moment)
    {
        using var program = new TutorialProgram(TutorialProgram.Script(Tutorial("window", condition)));
        var views = program.Boot.Resolve<IViewManager>();
        string? startedAt = null;
        // Each handler yields null until a tutorial is current, and ??= then keeps the first
        // moment found. The order showing, shown, hidden thus tells at which event the tutorial
        // began.
        views.WindowShowing += _ => startedAt ??= program.Controller.CurrentTutorial is null ? null : "showing";
        views.WindowShown += _ => startedAt ??= program.Controller.CurrentTutorial is null ? null : "shown";
        views.WindowHidden += _ => startedAt ??= program.Controller.CurrentTutorial is null ? null : "hidden";

        program.Run(() => views.Show(Window.TDSettingsPanel));
        Assert.True(program.RunUntil(() => views.Get<Core.UI.BaseUIController>(Window.TDSettingsPanel) is { Shown: true }));
        program.Run(() => views.Hide(Window.TDSettingsPanel));
        Assert.True(program.RunUntil(() => !views.IsShowing(Window.TDSettingsPanel)));

        Assert.Equal(moment, startedAt);
    }

    [Fact]
    public void APanelConditionWaitsWhileAnyWindowShows()
    {
        using var program = new TutorialProgram(TutorialProgram.Script(Tutorial("panel", """{ "type": "uiPanel", "id": "CorePausePanel" }""")));
        var views = program.Boot.Resolve<IViewManager>();

        // The window is up before the panel shows, so the panel's own event arrives while the
        // condition may not start anything.
        program.Run(() => views.Show(Window.TDSettingsPanel));
        Assert.True(program.RunUntil(() => views.IsShowing(Window.TDSettingsPanel)));
        program.Run(() => program.Boot.Resolve<ViewManager>().Show(UiPanel.CorePausePanel));
        program.RunSeconds(1);
        Assert.Null(program.Controller.CurrentTutorial);

        program.Run(() => views.Hide(Window.TDSettingsPanel));
        Assert.True(program.RunUntil(() => !views.IsShowingAnyWindow));
        // The panel is hidden and shown again, which gives the condition a new showing to react to
        // now that no window is in the way.
        program.Run(() => views.Hide(UiPanel.CorePausePanel, true));
        program.RunSeconds(0.5);
        program.Run(() => program.Boot.Resolve<ViewManager>().Show(UiPanel.CorePausePanel));
        Assert.True(program.RunUntil(() => program.Controller.CurrentTutorial?.id == "panel"));
    }

    [Fact]
    public void WithTutorialsSwitchedOffNothingStartsAndInputIsNeverLocked()
    {
        // The script offers two ways to start, an event and a window, and its step would lock
        // input. With tutorials off, neither may have any effect, not even the early lock taken
        // when a window begins to show.
        using var program = new TutorialProgram(
            TutorialProgram.Script(Tutorial("off", """{ "type": "custom", "eventName": "go" }, { "type": "ui", "id": "TDSettingsPanel" }""", Highlighted)),
            tutorials: false);
        var views = program.Boot.Resolve<IViewManager>();
        var input = program.Boot.Resolve<IInputController>();

        program.FireStart("go");
        program.Run(() => views.Show(Window.TDSettingsPanel));
        Assert.True(program.RunUntil(() => views.Get<Core.UI.BaseUIController>(Window.TDSettingsPanel) is { Shown: true }));

        Assert.Null(program.Controller.CurrentTutorial);
        Assert.DoesNotContain("Tutorial", input.InputBlockers());
        Assert.Empty(program.View.Of("Clear"));
    }

    /// <summary>
    /// Covers two ways to lose a tutorial after its lock was taken. With true, the window is hidden
    /// before it is fully shown, so the shown event never comes; with false, the window does show,
    /// but "blocker" has been completed meanwhile and tutorialNotCompleted no longer holds.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheInputLockTakenWhenAWindowBeginsToShowIsGivenBackWhenItsTutorialDoesNotStart(bool hideBeforeShown)
    {
        using var program = new TutorialProgram(TutorialProgram.Script(
            Tutorial("late", """{ "type": "ui", "id": "TDSettingsPanel", "tutorialNotCompleted": "blocker" }""", Highlighted)));
        var views = program.Boot.Resolve<IViewManager>();
        var input = program.Boot.Resolve<IInputController>();
        var lockedWhileShowing = false;

        // Between "showing" and "shown" the condition stops holding, so the tutorial the lock was taken for never starts.
        views.WindowShowing += _ =>
        {
            lockedWhileShowing = input.InputBlockers().Contains("Tutorial");
            if (!hideBeforeShown)
            {
                program.User.CompletedTutorials.Add("blocker");
            }
        };
        program.Run(() => views.Show(Window.TDSettingsPanel));
        if (hideBeforeShown)
        {
            // Waits only until the window's controller exists and then confirms that it is not yet
            // shown; hiding it later would test the ordinary close instead.
            Assert.True(program.RunUntil(() => views.Get<Core.UI.BaseUIController>(Window.TDSettingsPanel) is not null));
            Assert.False(views.Get<Core.UI.BaseUIController>(Window.TDSettingsPanel)!.Shown);
            program.Run(() => views.Hide(Window.TDSettingsPanel));
            Assert.True(program.RunUntil(() => !views.IsShowing(Window.TDSettingsPanel)));
        }
        else
        {
            Assert.True(program.RunUntil(() => views.Get<Core.UI.BaseUIController>(Window.TDSettingsPanel) is { Shown: true }));
        }

        // Without this check the test would also pass if the lock had never been taken.
        Assert.True(lockedWhileShowing);
        Assert.Null(program.Controller.CurrentTutorial);
        Assert.DoesNotContain("Tutorial", input.InputBlockers());
    }

    [Fact]
    public void TheEndOfContentWindowStaysAwayWhileATutorialRuns()
    {
        using var program = new TutorialProgram(TutorialProgram.Script(Tutorial("running", """{ "type": "custom", "eventName": "go" }""")));
        var completion = program.Boot.Resolve<global::Game.Share.Controllers.Game.CompletedGameController>();
        // With the index at 0 the completed window is due, as the second Check shows by returning
        // true. The first returns false only because a tutorial is running.
        program.User.GameData.ShowCompletedWindowFromLocationIndex = 0;
        var opened = new List<bool>();

        program.FireStart("go");
        program.Run(() => opened.Add(completion.Check(true)));
        program.FireStep("done");
        Assert.True(program.RunUntil(() => program.Controller.CurrentTutorial is null));
        program.Run(() => opened.Add(completion.Check(true)));

        Assert.Equal([false, true], opened);
    }

    /// <summary>
    /// Only the first row starts on unlock: CoreStatsPanel is showing, CorePausePanel is not, and a
    /// tutorial without a panel condition has nothing to be started by at that moment.
    /// </summary>
    [Theory]
    [InlineData(""", { "type": "uiPanel", "id": "CoreStatsPanel", "onClose": true }""", true)]
    [InlineData(""", { "type": "uiPanel", "id": "CorePausePanel", "onClose": true }""", false)]
    [InlineData("", false)]
    public void WhileStartsAreLockedTheFirstTutorialWaitsAndStartsOnUnlockOnlyWhenItsPanelShows(string panelCondition, bool starts)
    {
        using var program = new TutorialProgram(TutorialProgram.Script(
            Tutorial("queued", """{ "type": "custom", "eventName": "go" }""" + panelCondition),
            Tutorial("later", """{ "type": "custom", "eventName": "go2" }""")));

        program.Run(() => program.Controller.SetTutorialLocked(true));
        // Both events arrive under the lock, but only the first matching tutorial is held. "later"
        // is not started on unlock, even in the rows where "queued" does not start either.
        program.FireStart("go");
        program.FireStart("go2");
        Assert.Null(program.Controller.CurrentTutorial);
        program.Run(() => program.Controller.SetTutorialLocked(false));

        Assert.Equal(starts ? "queued" : null, program.Controller.CurrentTutorial?.id);
        Assert.False(program.Boot.Logged("Start tutorial: later"));
    }
}
