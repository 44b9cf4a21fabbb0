/*
 * Checks the wheel in two layers: the list of step delays as plain arithmetic, then the window
 * that runs the selector over its cells. Cards and cells share one index, so the target cell names
 * both the place where the selector must stop and the card in the popup. A roll ends either with
 * that card being taken, which finishes the game, or with the window closing, which must leave
 * nothing behind.
 */
using Brightquill.Game.Tests.Ui.Run;
using Core.View;
using Game.Model;
using UI.GUI.Board;

namespace Brightquill.Game.Tests.Ui.Board;

// The wheel of fortune on a real run: the cells from the run's deck by rarity, the selector's slowing run onto the drawn cell, the card taken.
public sealed class WheelOfFortuneTests
{
    /// <summary>
    /// For 8 cells and target 2 there are 3 * 8 + 2 = 26 steps. The first 23 take 0.03 seconds
    /// each, 0.69 together; the last three take 0.07, 0.11 and 0.15, which brings the sum to 1.02.
    /// </summary>
    [Theory]
    [InlineData(8, 2, 26, 3, 1.02f)]
    [InlineData(12, 5, 41, 6, 2.07f)]
    [InlineData(8, 0, 24, 3, 0.96f)]
    public void ARollRunsThreeTurnsOntoTheTargetAndSlowsOverItsLastSteps(int cells, int target, int steps, int slow, float seconds)
    {
        var delays = WheelOfFortune.StepDelays(target, cells, 3, 0.03f, 0.04f, 0.15f);
        Assert.Equal(steps, delays.Count);
        Assert.All(delays.Take(steps - slow), d => Assert.Equal(0.03f, d, 0.0001f));
        // The k-th slow step lasts 0.03 + k * 0.04, so the delay grows evenly and the final step
        // is the longest.
        Assert.Equal(Enumerable.Range(1, slow).Select(k => 0.03f + (k * 0.04f)), delays.Skip(steps - slow), new FloatNear());
        Assert.Equal(seconds, delays.Sum(), 0.001f);
        // Full turns cancel out, so a run that begins at cell 0 ends on the target: 41 % 12 = 5.
        Assert.Equal(target, steps % cells);
    }

    /// <summary>
    /// The amounts 4, 3 and 1 add up to the wheel's eight cells, so every cell gets a card and the
    /// count per rarity is known in advance.
    /// </summary>
    private static MiniGameModel Wheel() => MiniGameWindows.Model(MiniGameEventType.Wheel_Skills, s =>
        (s.CommonWeight, s.EpicWeight, s.LegendaryWeight, s.CommonAmount, s.EpicAmount, s.LegendaryAmount) = (3f, 2f, 1f, 4, 3, 1));

    [Fact]
    public async Task TheSelectorStopsOnTheDrawnCellAndTakingItsCardFinishesTheGame()
    {
        await using var f = RunScreenFixture.Start();
        var games = new MiniGameWindows();
        var window = games.Open<WheelOfFortune>(f, Window.WheelOfFortune, Wheel());
        Assert.Equal(WheelOfFortuneTemplate.CellCount, window.Cards.Count);
        Assert.Equal([4, 3, 1], new[] { CardRarity.Common, CardRarity.Epic, CardRarity.Legendary }.Select(r => window.Cards.Count(c => c.Rarity == r)));
        Assert.All(window.Cells, c => Assert.False(c.IsEmpty));
        Assert.True(window.IsAvailable);
        Assert.False(window.IsRewardAvailable);

        f.Click(window.ButtonRoll!.SceneObject);
        Assert.False(window.IsAvailable);
        Assert.False(window.IsRewardAvailable);
        Assert.True(f.RunUntil(() => window.IsRewardAvailable), "the wheel did not stop on a card");
        Assert.Equal(window.TargetCell, window.CurrentCell);
        // The selector's real position is compared as well as the index, since the two could drift
        // apart.
        Assert.Equal(window.Cells[window.TargetCell].Transform.Position, window.Selector!.Position);
        var card = window.Cards[window.TargetCell];
        Assert.Equal(card.Id, window.Popup!.Popup!.Id);

        f.Click(window.GetButton!.SceneObject);
        Assert.Contains(f.Level.CardsManager.CardsNeedAdd, c => c.Id == card.Id);
        Assert.False(window.IsRewardAvailable);
        Assert.Equal(1, games.Finished);
    }

    [Fact]
    public async Task AWindowClosedWhileTheWheelRunsShowsNoPopupAndFinishesNothing()
    {
        await using var f = RunScreenFixture.Start();
        var games = new MiniGameWindows();
        var window = games.Open<WheelOfFortune>(f, Window.WheelOfFortune, Wheel());
        f.Click(window.ButtonRoll!.SceneObject);
        f.Seconds(0.2);
        f.Run.OnLoop(() => f.Views.Hide(Window.WheelOfFortune));
        Assert.True(f.RunUntil(() => window.IsDestroyed), "the wheel window did not close");
        // Stepping on after the close gives a roll that was still going time to finish the game or
        // log an exception, which the next checks would catch.
        f.Seconds(3);
        Assert.Equal(0, games.Finished);
        Assert.DoesNotContain(f.Run.Flow.Log.Entries, e => e.Message?.Contains("xception", StringComparison.Ordinal) == true);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 0.0001f;

        /// <summary>
        /// Values that count as equal must share a hash code, and nearness cannot be hashed, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
