using Brightquill.Game.Tests.App.Flow;
using Core.UI;
using Core.View;
using Game.Model;
using Game.Run;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The pause panel of a new player's first run in the real program: its resume button lets the fight go on.</summary>
public sealed class PauseResumeTests
{
    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    [Fact]
    public void ResumeClosesThePanelAndTheFightGoesOn()
    {
        using var data = new GameBootTests.TempFolder();
        using var boot = new GameBootTests.Boot(data.Path);
        Assert.True(boot.RunUntil(() => boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), boot.Describe());
        boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core") && boot.Scene.Runner.CurrentStep == "done"), boot.Describe());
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

    // Where every fighter stands and how much health it has: it changes while the fight plays.
    private static string Fight(LevelData level) =>
        string.Join(";", level.EnemiesManager.Enemies.Append(level.LevelState.Character).OfType<global::Game.Characters.IBaseCharacterController>()
            .Select(f => $"{f.View.Transform.Position.X:F2},{f.GetStatValue(global::Game.Characters.StatName.CurrentHealth):F1}"));
}
