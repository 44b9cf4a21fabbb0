using Brightquill.Game.Tests.App.Flow;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.UI;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Presentation.Input;

/// <summary>An open window in the real program takes every press over it: nothing of the screen under it reacts.</summary>
public sealed class WindowInputGateTests
{
    [Fact]
    public void UnderTheLevelUpWindowNoButtonOfTheRunScreenTakesAPress()
    {
        using var program = new FirstRun();
        var boot = program.Boot;
        var views = boot.Resolve<ViewManager>();
        LevelUpWindow? window = null;
        Assert.True(boot.Host.RunUntilBounded(
            () => (window = views.Get<LevelUpWindow>(Window.LevelUpWindow)) is { Shown: true, LocalLock: false, MainSequence.IsComplete: true },
            TimeSpan.FromMinutes(3)), boot.Describe());

        // Every button of the run's screen lies under the window: a press there lands on the window. The developer's cheat strip is no
        // part of the game's screens.
        var covered = boot.World.FindAll<Button>()
            .Where(b => !b.IsDestroyed && b.SceneObject.ActiveInHierarchy && !IsUnder(b.SceneObject, window!.SceneObject)
                && !b.SceneObject.GetPath().StartsWith("CheatCanvas", StringComparison.Ordinal))
            .ToList();
        Assert.NotEmpty(covered);
        Assert.All(covered, b => Assert.True(
            boot.Driver.HitAt(b.SceneObject.GetPath()) is { } hit && IsUnder(hit, window!.SceneObject),
            $"'{b.SceneObject.GetPath()}' takes a press over the level-up window (hit: {boot.Driver.HitAt(b.SceneObject.GetPath())?.GetPath()})"));

        // The pause button under it opens nothing, and the skill bubbles stay shut.
        boot.Driver.Click("Scenes/Core(Clone)/Canvas/PauseButton");
        boot.Host.RunFrames(3);
        Assert.False(views.IsShowing(UiPanel.CorePausePanel));
        Assert.True(views.IsShowing(Window.LevelUpWindow));
        Assert.Null(views.Get<CoreSkillsPanel>(UiPanel.CoreSkillsPanel)?.ActiveBubble);
    }

    // The board's choice window offers its cards with its tap-anywhere button off; the others are the run's windows that dim it.
    [Theory]
    [InlineData(Window.ChoiceWindow)]
    [InlineData(Window.StartSkillsWindow)]
    [InlineData(Window.ElixirChoiceWindow)]
    [InlineData(Window.TreasureWindow)]
    public void UnderAnOpenRunWindowNoButtonOfTheRunScreenTakesAPress(Window shown)
    {
        using var program = new FirstRun();
        var boot = program.Boot;
        var views = boot.Resolve<ViewManager>();
        var under = boot.World.FindAll<Button>()
            .Where(b => !b.IsDestroyed && b.SceneObject.ActiveInHierarchy && !b.SceneObject.GetPath().StartsWith("CheatCanvas", StringComparison.Ordinal))
            .ToList();
        Assert.NotEmpty(under);

        boot.Host.Loop.Run(() => views.Show(shown));
        BaseUIController? window = null;
        Assert.True(boot.RunUntil(() => (window = views.Get<BaseUIController>(shown)) is { Shown: true, LocalLock: false }), boot.Describe());

        Assert.All(under.Where(b => !b.IsDestroyed && b.SceneObject.ActiveInHierarchy), b => Assert.True(
            boot.Driver.HitAt(b.SceneObject.GetPath()) is { } hit && IsUnder(hit, window!.SceneObject),
            $"'{b.SceneObject.GetPath()}' takes a press over the {shown} (hit: {boot.Driver.HitAt(b.SceneObject.GetPath())?.GetPath()})"));
        boot.Driver.Click("Scenes/Core(Clone)/Canvas/PauseButton");
        boot.Host.RunFrames(3);
        Assert.False(views.IsShowing(UiPanel.CorePausePanel));
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
