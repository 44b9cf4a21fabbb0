using Brightquill.Game.Tests.App.Flow;
using Core.UI;
using Core.View;
using Game.Model;
using Game.Run;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The pause panel of a run in the real program: its resume button lets the fight go on, its exit leaves the run.</summary>
public sealed class PauseResumeTests
{
    [Fact]
    public void ResumeClosesThePanelAndTheFightGoesOn()
    {
        using var program = new FirstRun();
        var boot = program.Boot;
        var views = boot.Resolve<ViewManager>();
        var scene = boot.Resolve<Core.Flow.ISceneFlowManager>().GetSceneController<BaseCoreSceneBehaviour>()!;
        var level = scene.LevelData!;
        Assert.True(boot.RunUntil(() => level.EnemiesManager.Enemies.Count > 0), boot.Describe());

        for (var pause = 0; pause < 3; pause++)
        {
            boot.Driver.Click("Scenes/Core(Clone)/Canvas/PauseButton");
            CorePausePanel? panel = null;
            Assert.True(boot.RunUntil(() => (panel = views.Get<CorePausePanel>(UiPanel.CorePausePanel)) is { ResumeButton: { } resume }
                && Engine.UI.CanvasGroup.AllowsInteraction(resume.SceneObject)), boot.Describe());
            Assert.True(scene.IsPause);
            var frozen = Fight(level);
            boot.Host.RunFrames(90);
            Assert.Equal(frozen, Fight(level));

            boot.Driver.Click(panel!.ResumeButton!.SceneObject.GetPath());
            Assert.True(boot.RunUntil(() => !views.IsShowing(UiPanel.CorePausePanel)), "resume left the pause panel open");
            Assert.False(scene.IsPause);
            Assert.True(level.TimeConfig.TimeMultiplier > 0f);
            Assert.True(boot.RunUntil(() => Fight(level) != frozen), "the fight stood still after resume");
        }
    }

    // A board run takes presses while its switch still runs (it saves its seed first, on a worker, slow on a busy disk or machine);
    // a way out asked for then once did nothing and left the exit button dead.
    [Fact]
    public void TheExitOfABoardRunPressedWhileItsStartStillSavesLeavesForTheWorldScreenOnceTheSaveIsDone()
    {
        using var screen = new Brightquill.Game.Tests.Ui.Meta.MetaScreen(before: Brightquill.Game.Tests.Ui.Meta.MetaScreen.AtTheThirdLocationWithEveryTab);
        var saves = (global::Core.User.UserController)screen.Boot.Resolve<global::Core.User.IUserController>();

        // A save still in flight from the world screen would take the run's save into its queue unwaited (on a busy machine it can
        // still be writing here), so the run's start is held back only once the earlier saves are written.
        Assert.True(screen.RunUntil(() => !saves.IsSaving), screen.Boot.Describe());
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        saves.RunOnWorker = write => release.Task.ContinueWith(_ => write(), TaskScheduler.Default);
        var flow = screen.Boot.Resolve<Core.Flow.SceneFlowManager>();
        screen.Boot.Events.Clear();
        var run = screen.StartRun();
        Assert.True(run.IsBoard);
        Assert.True(flow.IsSwitching, "the board run's start no longer waits for its save");

        screen.Boot.Driver.Click("Scenes/Core(Clone)/Canvas/PauseButton");
        var views = screen.Boot.Resolve<ViewManager>();
        CorePausePanel? panel = null;
        Assert.True(screen.RunUntil(() => (panel = views.Get<CorePausePanel>(UiPanel.CorePausePanel)) is { ExitButton: { } exit }
            && Engine.UI.CanvasGroup.AllowsInteraction(exit.SceneObject)), screen.Boot.Describe());
        screen.Boot.Driver.Click(panel!.ExitButton!.SceneObject.GetPath());
        screen.RunSeconds(1);
        Assert.True(flow.IsSwitching);
        Assert.DoesNotContain("OnStartLoading Meta", screen.Boot.Events);

        release.SetResult();
        Assert.True(screen.RunUntil(() => screen.Boot.Events.Contains("OnPreAfterShow Meta") && screen.PlayReady()), screen.Boot.Describe());
        Assert.Null(screen.Find<CoreSceneBehaviour>());
    }

    // Where every fighter stands and how much health it has: it changes while the fight plays.
    private static string Fight(LevelData level) =>
        string.Join(";", level.EnemiesManager.Enemies.Append(level.LevelState.Character).OfType<global::Game.Characters.IBaseCharacterController>()
            .Select(f => $"{f.View.Transform.Position.X:F2},{f.GetStatValue(global::Game.Characters.StatName.CurrentHealth):F1}"));
}
