using Brightquill.Game.Tests.Ui.Run;
using Core.Flow;
using Core.UI;

namespace Brightquill.Game.Tests.Presentation.Widgets;

/// <summary>The back buttons the two scenes carry, pressed through the engine's input on the booted program.</summary>
public sealed class SceneBackButtonTests
{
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
}
