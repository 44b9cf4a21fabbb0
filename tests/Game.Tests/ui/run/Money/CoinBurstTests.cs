/*
 * Runs the first run's boot until gold arrives, watching the counter's particles, their
 * attractor's Arrived event and the SoundManager together. The bounded wait ends once a coin has
 * landed and the coin sound has been heard; the counter text is then followed to the run's money.
 */
using Brightquill.Game.Tests.App.Flow;
using Core.Extensions;
using Core.Sound;
using Core.View;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The run's first gold in the real program: the coins burst into the counter, and the first one to land starts the count
/// with the coin sound.</summary>
public sealed class CoinBurstTests
{
    [Fact]
    public void TheFirstGoldBurstsCoinsIntoTheCounterWhichCountsWithTheCoinSoundWhenTheyLand()
    {
        using var program = new FirstRun();
        var boot = program.Boot;
        var views = boot.Resolve<ViewManager>();
        var sounds = boot.Resolve<SoundManager>();
        var counter = views.Get<CoreMoneyCounter>(UiPanel.CoreMoneyCounter)!;
        var run = boot.World.FindAll<global::Game.Run.CoreSceneBehaviour>().Single(b => !b.SceneObject.IsDestroyed);
        var landed = 0;
        // Subscribing before any stepping here keeps the first landing from being missed.
        counter.Particles!.Attractor.Arrived += () => landed++;
        var burst = false;
        var coinSound = false;

        Assert.True(boot.Host.RunUntilBounded(() =>
        {
            // Both flags latch with |= because particles and sound are momentary and need not be
            // seen in the same check.
            burst |= counter.Particles.ParticleCount > 0;
            coinSound |= sounds.IsPlaying(AudioClipType.Sound_CoinCount_01);
            return landed > 0 && coinSound;
        }, TimeSpan.FromMinutes(2)), $"coins seen {burst}, landed {landed}, coin sound {coinSound}: {boot.Describe()}");

        Assert.True(burst);
        var money = run.LevelData!.LevelState.Money;
        Assert.True(money > 0);
        // Money is read again on each check, so gold gained during the count moves the goal along.
        Assert.True(boot.RunUntil(() => counter.Text!.Value == run.LevelData.LevelState.Money.FormatNumber()), "the counter did not count to the run's gold");
    }
}
