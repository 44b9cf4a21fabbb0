using Brightquill.Game.Tests.App.Flow;
using Core.View;
using Engine.UI;
using Game.Run;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The level-up window's celebration in the real program: the first run's first level-up, its staging and its close.</summary>
public sealed class LevelUpStagingTests
{
    [Fact]
    public void TheHeroCheersTheBurstFadesTheNewLevelLandsOnTheBarAndATakenCardPutsTheHeroBackToIdle()
    {
        using var program = new FirstRun();
        var boot = program.Boot;
        var views = boot.Resolve<ViewManager>();
        LevelUpWindow? window = null;
        Assert.True(boot.Host.RunUntilBounded(
            () => (window = views.Get<LevelUpWindow>(Window.LevelUpWindow)) is { MainSequence.IsComplete: true },
            TimeSpan.FromMinutes(3)), boot.Describe());
        var level = window!;
        var next = boot.Resolve<LevelUpWindowValues>().CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The staging shows the hero in its one cheer and fades the burst out; the big digit has flown onto the bar and made way for the small one.
        var hero = level.Hero!;
        Assert.True(hero.SceneObject.ActiveInHierarchy);
        Assert.Equal(("action", false), (hero.AnimationState!.GetCurrent(0)!.Animation.Name, hero.AnimationState.GetCurrent(0)!.Loop));
        Assert.Equal(0f, level.Explosion!.Color.A);
        Assert.True(level.SmallNewDigit2!.ActiveInHierarchy);
        Assert.Equal(next, level.SmallNewDigit2Text!.Value);
        Assert.False(level.BigNewDigit!.ActiveSelf);
        Assert.Equal(level.SmallNewDigit2.Transform.LocalPosition, level.BigNewDigit.Transform.LocalPosition);

        // The small new digit fades on screen, not on a switched-off object.
        Assert.True(level.SmallNewDigit1!.SceneObject.ActiveInHierarchy);
        Assert.True(boot.RunUntil(() => level.SmallNewDigit1.Alpha == 0f), "the small new digit did not fade");

        // Taking a card closes the window, whose hide puts the hero back on its idle loop.
        Assert.True(boot.RunUntil(() => level.CardViews[0] is { Button.Interactable: true }), boot.Describe());
        boot.Driver.Click(level.CardViews[0].SceneObject.GetPath());
        Assert.True(boot.RunUntil(() => level.HideInProcess), "the taken card did not close the window");
        Assert.Equal(("idle", true), (hero.AnimationState.GetCurrent(0)!.Animation.Name, hero.AnimationState.GetCurrent(0)!.Loop));
    }
}
