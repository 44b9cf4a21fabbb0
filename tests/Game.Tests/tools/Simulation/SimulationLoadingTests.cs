using Core.Flow;
using Core.UI;
using Core.View;
using Game.Simulation;

namespace Brightquill.Game.Tests.Tools.Simulation;

// The simulation's own scene flow: the loading window covers the start-up and goes once the fighters are ready and the plan runs.
public sealed class SimulationLoadingTests
{
    [Fact]
    public void TheLoadingWindowCoversTheStartUpWithARisingBarAndLeavesOnceTheFirstBattleIsFought()
    {
        using var fx = new SimulationFixture(c => SimulationFixture.WritePlan(c, ("goblin", 2, [])));
        var flow = Assert.IsType<BattleSceneFlowManager>(fx.Scene.Container.Resolve<ISceneFlowManager>());
        var hidden = 0;
        var battlesWhenHidden = -1;
        flow.LoaderHidden += () =>
        {
            hidden++;
            battlesWhenHidden = fx.Simulation?.BattlesStarted ?? -1;
        };

        LoaderWindow? loader = null;
        Assert.True(fx.RunUntil(() => fx.FailedStep is not null || (flow.IsLoading && (loader = flow.GetLoader()).SceneObject.ActiveInHierarchy)), "the loading window never showed");
        Assert.Null(fx.FailedStep);
        var start = Assert.IsType<FirstTimeLoaderPresenter>(loader!.SelectedPresenter);
        Assert.True(start.Loader!.ActiveInHierarchy, "the start screen is not on view");
        Assert.Same(fx.Scene.Container.ResolveId<Engine.UI.Canvas>(SceneFlowBindings.LoaderCanvasId).Transform, loader.Transform.Parent);

        // While it is up the bar only rises, through the first groups' share to the full bar, and no battle is fought.
        var shown = new List<float>();
        Assert.True(fx.RunUntil(() =>
        {
            if (!loader.SceneObject.ActiveInHierarchy)
            {
                return true;
            }

            Assert.Equal(0, fx.Simulation?.BattlesStarted ?? 0);
            var progress = start.ProgressBar!.CurrentProgress;
            if (shown.Count == 0 || shown[^1] != progress)
            {
                shown.Add(progress);
            }

            return false;
        }), "the loading window never left");

        Assert.Null(fx.FailedStep);
        Assert.Equal(shown.Order(), shown);
        Assert.Contains(shown, p => p is > 0f and <= 0.6f);
        Assert.Equal(1f, shown[^1]);
        Assert.Equal(1, hidden);
        Assert.Equal(0, battlesWhenHidden);
        Assert.False(flow.IsLoading);
        Assert.False(start.Loader.ActiveInHierarchy);

        // The scene came from its template under the scenes root, and its panel set is on view.
        Assert.Equal(Scene.BattleSimulation, flow.CurrentScene);
        Assert.Equal(Scene.BattleSimulation, flow.OpeningScene);
        var scene = flow.GetSceneController<BattleSceneBehaviour>();
        Assert.Same(fx.Simulation, scene);
        Assert.Equal(SceneFlowManager.ScenesRootName, scene!.Transform.Parent?.SceneObject.Name);
        var views = fx.Scene.Container.Resolve<IViewManager>();
        Assert.True(views.IsShowing(UiPanel.CoreStatsPanel) && views.IsShowing(UiPanel.CoreMoneyCounter), "the scene's panels are not on view");

        Assert.True(fx.RunToEnd(), "the simulation did not finish; failed at " + fx.FailedStep);
        Assert.Equal(2, fx.Simulation!.BattlesStarted);
        Assert.Equal(1, hidden);
        Assert.False(loader.SceneObject.ActiveInHierarchy);
    }

    // A player who closes the window while the fighters still load ends the start-up, which did not fail: the program goes down in
    // its own order (the quit told, the scene's container disposed, then the loop and its world) and no failure is reported.
    [Fact]
    public void QuittingWhileTheFightersLoadEndsTheStartUpWithoutAFailure()
    {
        using var fx = new SimulationFixture(c => SimulationFixture.WritePlan(c, ("goblin", 2, [])));
        Assert.True(fx.RunUntil(() => fx.FailedStep is not null || fx.Scene.Runner.CurrentStep == "18 Scene.Show"), "the start-up never showed its scene");

        fx.Host.Loop.NotifyQuit();
        fx.Host.Loop.Run(fx.Scene.Dispose);
        fx.Host.Dispose();

        Assert.Null(fx.FailedStep);
        Assert.False(fx.Logged(Engine.Logging.LogLevel.Error, "failed"), "a quit was reported as a failed start-up");
        Assert.True(fx.Logged(Engine.Logging.LogLevel.Info, "ended with the program at step '18 Scene.Show'"));
    }
}
