/*
 * Boots the whole program twice and leaves each scene by its back button, to show that the click,
 * the flow and the loader work together. Both tests wait in a fixed order: the scene has settled,
 * the button is live and hit at its own position, then the click, then the other scene. The flow's
 * loading event is recorded from just before the click, so the lists hold only what the click
 * started.
 */
using Brightquill.Game.Tests.Run.Scene;
using Brightquill.Game.Tests.Ui.Run;
using Core.Flow;
using Core.UI;
using Core.User;

namespace Brightquill.Game.Tests.Presentation.Widgets;

/// <summary>The back buttons the two scenes carry, pressed through the engine's input on the booted program.</summary>
public sealed class SceneBackButtonTests
{
    /// <summary>
    /// The hit check comes before the click so that a covered button fails by name and not as a
    /// timeout.
    /// </summary>
    [Fact]
    public async Task TheRunScreensBackButtonTakesThePlayerToTheMetaSceneThroughTheLoader()
    {
        await using var f = RunScreenFixture.Start();
        var flow = f.Run.Flow.Flow;
        Assert.True(f.RunUntil(() => flow.CurrentScene == Scene.Core && !flow.IsSwitching), "the run scene did not open");
        var back = Assert.Single(f.Run.Flow.World.FindAll<CoreBackButton>(), b => !b.SceneObject.IsDestroyed);
        Assert.Equal("BackButton", f.Run.Flow.Driver.HitAt(back.SceneObject.GetPath())?.Name);

        var loads = new List<Scene>();
        flow.OnStartLoading += loads.Add;
        f.Click(back.SceneObject);

        Assert.True(f.RunUntil(() => flow.CurrentScene == Scene.Meta && !flow.IsSwitching), "the meta scene did not come");
        Assert.Equal([Scene.Meta], loads);
        Assert.True(back.SceneObject.IsDestroyed, "the run scene's button outlived its scene");
    }

    [Fact]
    public async Task TheWorldScreensBackButtonReadsTheLevelAndOpensItsRun()
    {
        await using var run = RunSceneFixture.Boot();
        var flow = run.Flow.Flow;
        // A returning player's start opens the meta scene with no level read; the boot's own read is dropped to match.
        ((UserData)run.User).LevelData = null;
        MetaBackButton? back = null;
        // SingleOrDefault throws when two live buttons exist, so the wait tolerates a button that
        // is not there yet but not a duplicate.
        Assert.True(run.Flow.RunUntil(() => (back = run.Flow.World.FindAll<MetaBackButton>().SingleOrDefault(b => !b.SceneObject.IsDestroyed)) is not null
            && Engine.UI.CanvasGroup.AllowsInteraction(back.SceneObject)), "the world screen shows no back button");
        Assert.Equal("BackButton", run.Flow.Driver.HitAt(back!.SceneObject.GetPath())?.Name);

        var loads = new List<Scene>();
        flow.OnStartLoading += loads.Add;
        run.Flow.Driver.ClickAt(run.Flow.Driver.ScreenPointOf(back.SceneObject));

        Assert.True(run.Flow.RunUntil(() => run.Scene is { LevelData: not null } && !flow.IsSwitching), "the run did not open");
        Assert.Equal(Scene.Core, flow.CurrentScene);
        Assert.Equal([Scene.Core], loads);
        // Matching names show that the run was built from the level the start controller read
        // after the click, since the test cleared the boot's level.
        Assert.Equal(run.Flow.Container.Resolve<Core.Level.StartLevelController>().LevelData.LevelName, run.Scene!.LevelData!.LevelName);
    }
}
