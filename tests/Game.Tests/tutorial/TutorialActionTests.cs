/*
 * Runs single step actions and target searches of TutorialGUIHelper inside a started run scene,
 * without a tutorial around them except in the time-out test, which needs a script of its own. Run
 * starts an action on the game loop and hands back its task with a live count of completion
 * signals; the tests then advance the game and look at both. Search does the like for a target
 * search, so that one which ended empty can be told from one still waiting. Each test builds its
 * own TutorialProgram, so window and panel state does not carry over.
 */
using Brightquill.Game.Tests.App.Flow;
using Core.Tutorial;
using Core.UI;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;

namespace Brightquill.Game.Tests.Tutorial;

/// <summary>The step actions and the target search against the real window manager of the run scene.</summary>
public sealed class TutorialActionTests
{
    private static TutorialStepAction Action(ActionType type, string? target = null, string? param = null) => new() { type = type, target = target, param = param };

    /// <summary>
    /// The count comes back as a function because signals can still arrive after this method
    /// returns. The task is read straight after program.Run, which relies on the callback having
    /// run by then.
    /// </summary>
    private static (Task Task, Func<int> Completions) Run(TutorialProgram program, TutorialStepAction action)
    {
        var completions = 0;
        Task task = Task.CompletedTask;
        program.Run(() =>
        {
            // Subscribed before the action starts, so a completion fired during DoAction itself is
            // counted too.
            program.Boot.Resolve<SignalBus>().Subscribe<TutorialController.TutorialSignal>(s => completions += s.EventName == TutorialGUIHelper.ActionCompleteEvent ? 1 : 0);
            task = program.Boot.Resolve<TutorialGUIHelper>().DoAction(action);
        });
        return (task, () => completions);
    }

    /// <summary>
    /// The target "nothing" and the value 99 cover actions that find no work to do; they must still
    /// signal completion, or a step waiting for it would hang.
    /// </summary>
    [Theory]
    [InlineData(ActionType.closeWindow, "nothing", null)]
    [InlineData(ActionType.openWindow, "nothing", null)]
    [InlineData(ActionType.customAction, "nothing", "Pause")]
    [InlineData(ActionType.disableInput, null, null)]
    [InlineData(ActionType.enableInput, null, null)]
    [InlineData(ActionType.hidePanels, null, null)]
    [InlineData(ActionType.closePanel, "nothing", null)]
    [InlineData(ActionType.showGameObject, "nothing", "core")]
    [InlineData((ActionType)99, null, null)]
    public void EveryActionFiresActionCompleteOnceWhenDoneAlsoOneThatDoesNothing(ActionType type, string? target, string? param)
    {
        using var program = new TutorialProgram(TutorialProgram.Script());
        var (task, completions) = Run(program, Action(type, target, param));

        Assert.True(program.RunUntil(() => task.IsCompleted));
        // Leaves time for a second signal after the task is done, which would make the count 2.
        program.RunSeconds(0.2);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(1, completions());
    }

    [Fact]
    public void OpenWindowWaitsHalfASecondAndHideCurrentHidesTheWindowOpenThen()
    {
        using var program = new TutorialProgram(TutorialProgram.Script());
        var views = program.Boot.Resolve<IViewManager>();
        // Counts only the settings window, so other windows coming and going do not disturb the
        // numbers.
        var (shown, hidden) = (0, 0);
        views.WindowShown += w => shown += w == Window.TDSettingsPanel ? 1 : 0;
        views.WindowHidden += w => hidden += w == Window.TDSettingsPanel ? 1 : 0;
        program.Run(() => views.Show(Window.TDSettingsPanel));
        Assert.True(program.RunUntil(() => shown == 1));

        // The target is written with a small first letter although the window is TDSettingsPanel,
        // so the lookup has to accept that form.
        var (task, _) = Run(program, Action(ActionType.openWindow, "tDSettingsPanel", TutorialGUIHelper.HideCurrentParam));
        // Just short of the half second, the action must still be waiting.
        program.RunSeconds(0.45);
        Assert.False(task.IsCompleted);
        Assert.True(program.RunUntil(() => task.IsCompleted));

        // The request waits behind the open window, which HideCurrent hides, so the queue shows the requested one again.
        Assert.True(program.RunUntil(() => hidden == 1 && shown == 2), $"shown {shown}, hidden {hidden}");
    }

    /// <summary>
    /// "True" with a capital leaves the panels off. With "silent", ShowPanels turns true while the
    /// stats panel stays hidden; without it the panel comes back as well.
    /// </summary>
    [Theory]
    [InlineData("True", null, false, false)]
    [InlineData("true", "silent", true, false)]
    [InlineData("true", null, true, true)]
    public void SetPanelsActiveTakesOnlyTheExactTrueAndSilentLeavesThePanelsAsTheyAre(string param, string? target, bool showPanels, bool panelsBack)
    {
        using var program = new TutorialProgram(TutorialProgram.Script());
        var views = program.Boot.Resolve<IViewManager>();
        program.Run(() => views.HidePanels(true));
        // The panel must be really gone first, or its being shown at the end would prove nothing.
        Assert.True(program.RunUntil(() => !views.IsShowing(UiPanel.CoreStatsPanel)));

        var (task, _) = Run(program, Action(ActionType.setPanelsActive, target, param));
        Assert.True(program.RunUntil(() => task.IsCompleted));
        // Gives panels time to return, so the cases that expect them hidden are not checked too
        // early.
        program.RunSeconds(0.5);

        Assert.Equal(showPanels, views.ShowPanels);
        Assert.Equal(panelsBack, views.IsShowing(UiPanel.CoreStatsPanel));
    }

    [Fact]
    public void ACustomActionWhoseTargetNeverComesFailsAfterItsTimeOutInsteadOfHoldingTheTutorial()
    {
        // The step waits for an event the test never fires, and its action for a window the test
        // never opens, so only the action's time-out can end the tutorial.
        using var program = new TutorialProgram(TutorialProgram.Script("""
            { "id": "waits", "startConditions": [ { "type": "custom", "eventName": "go" } ], "steps": [
              { "completeCondition": { "type": "customEvent", "target": "never" }, "action": { "type": "customAction", "target": "TDSettingsPanel", "param": "x" },
                "highlights": [ { "type": "gui", "target": "CoreStatsPanel", "element": "self" } ] } ] }
            """));
        var start = program.Now;
        program.FireStart("go");

        // Half a second before the limit the tutorial must still be running, which rules out an
        // early failure.
        program.RunSeconds(TutorialGUIHelper.CustomActionTimeout - 0.5);
        Assert.Equal("waits", program.Controller.CurrentTutorial?.id);
        Assert.True(program.RunUntil(() => program.Controller.CurrentTutorial is null));

        Assert.InRange(program.Now - start, TutorialGUIHelper.CustomActionTimeout, TutorialGUIHelper.CustomActionTimeout + 0.5);
        Assert.True(program.Boot.Logged("Tutorial error: waits"));
        // A tutorial that failed is not stored as completed.
        Assert.DoesNotContain("waits", program.User.CompletedTutorials);
    }

    [Fact]
    public void APanelSearchEndsEmptyAfterItsTimeOutAndWaitsWithoutLimitAtZero()
    {
        using var program = new TutorialProgram(TutorialProgram.Script());
        var helper = program.Boot.Resolve<TutorialGUIHelper>();
        var limited = new Search();
        var unlimited = new Search();
        var nothing = new Search();
        // All three searches start in the same loop call, so their waits are measured from the
        // same moment.
        program.Run(() =>
        {
            limited.Start(helper.FindGuiTarget("corePausePanel", 10f));
            unlimited.Start(helper.FindGuiTarget("corePausePanel", 0f));
            nothing.Start(helper.FindGuiTarget("nothing", 10f));
        });

        // An unknown name ends at once with null, without using its 10 seconds; a known panel that
        // is not showing is waited for.
        Assert.True(nothing is { Done: true, Found: null });
        Assert.True(program.Boot.Logged("No found UIController for nothing"));
        // Two seconds past the limit of 10, the limited search has given up while the one with
        // limit 0 goes on until the panel shows.
        program.RunSeconds(12);
        Assert.True(limited is { Done: true, Found: null });
        Assert.False(unlimited.Done);
        program.Run(() => program.Boot.Resolve<ViewManager>().Show(UiPanel.CorePausePanel));
        Assert.True(program.RunUntil(() => unlimited.Done));

        Assert.Same(program.Boot.Resolve<IViewManager>().Get<BaseUIController>(UiPanel.CorePausePanel), unlimited.Found);
    }

    [Fact]
    public void AnElementIsAskedOfTheControllerThatNamesElementsElseOfTheHubOnItsObject()
    {
        using var program = new TutorialProgram(TutorialProgram.Script());
        var helper = program.Boot.Resolve<TutorialGUIHelper>();
        var views = program.Boot.Resolve<IViewManager>();
        var stats = views.Get<BaseUIController>(UiPanel.CoreStatsPanel)!;
        var skills = views.Get<BaseUIController>(UiPanel.CoreSkillsPanel)!;
        SceneObject? registered = null;
        program.Run(() =>
        {
            var hub = skills.SceneObject.AddComponent<TutorialWindowHub>();
            var element = program.Boot.World.CreateObject("Marked", skills.Transform).AddComponent<TutorialWindowElement>();
            hub.RegisterTutorialElement("marked", element);
            registered = element.SceneObject;
        });

        // Guards the checks below: if this panel named its elements itself, the hub would not be
        // what they test.
        Assert.IsNotAssignableFrom<ITutorialWindowTarget>(skills);
        // The stats panel answers for itself, here with its own object even for a made-up name.
        Assert.Same(stats.SceneObject, helper.FindGuiElement(stats, "anything"));
        Assert.Same(skills.SceneObject, helper.FindGuiElement(skills, "self"));
        Assert.Same(registered, helper.FindGuiElement(skills, "marked"));
        // A name not registered with the hub gives null rather than falling back to the panel's
        // object.
        Assert.Null(helper.FindGuiElement(skills, "unknown"));
        Assert.Null(helper.FindGuiElement(views.Get<BaseUIController>(UiPanel.CoreHitsPanel), "self"));
    }

    /// <summary>
    /// Keeps the state of one search without blocking the test. If the search throws, Done stays
    /// false.
    /// </summary>
    private sealed class Search
    {
        public bool Done { get; private set; }

        public BaseViewerController? Found { get; private set; }

        public void Start(Task<BaseViewerController?> search) => Wait(search).Forget();

        private async Task Wait(Task<BaseViewerController?> search)
        {
            // Found is set before Done, so once Done is true Found holds the final result, null
            // included.
            Found = await search;
            Done = true;
        }
    }
}
