/*
 * Plays the gold slots from the draw to the payout and derives each expected amount from the
 * combination the window drew. A test opens the window through MiniGameWindows, clicks the roll,
 * steps the run until a reward is available, then takes it and compares the run's money. The money
 * must be read before the roll, since the payout is checked as a difference.
 */
using Brightquill.Game.Tests.Ui.Run;
using Core.View;
using Game.Model;
using UI.GUI.Board;

namespace Brightquill.Game.Tests.Ui.Board;

// The gold slots on a real run: the combination drawn at show, the reels that land on it, the count-up and the payout.
public sealed class LuckTreasureTests
{
    /// <summary>
    /// The fraction is dropped: 2.0 / 0.3 * 2 is 13.33 and gives 13. In exact arithmetic 0.9 would
    /// give 6 and 1.8 would give 12, but in single precision they fall just short, hence 5 and 11.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 10)]
    [InlineData(2.0f, 13)]
    [InlineData(0.9f, 5)]
    [InlineData(1.8f, 11)]
    [InlineData(0.1f, 0)]
    public void AReelHasTwoCellsPerThreeTenthsOfASecondInSinglePrecision(float duration, int cells) =>
        Assert.Equal(cells, LuckSlotView.CellsFor(duration));

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public async Task TheReelsLandOnTheDrawnCombinationAndTheGoldTakenIsItsPayout(float x3Probability)
    {
        await using var f = RunScreenFixture.Start();
        var games = new MiniGameWindows();
        var model = MiniGameWindows.Model(MiniGameEventType.Gold_Slots, s => s.X3Probability = x3Probability, small: 5, medium: 10, big: 20);
        var window = games.Open<LuckTreasure>(f, Window.LuckTreasure, model);
        var combo = window.Combination;
        // The combination is one three-digit number with a digit per reel: 213 splits into 2, 1
        // and 3.
        int[] digits = [combo / 100, combo / 10 % 10, combo % 10];
        var triple = digits[0] == digits[1] && digits[1] == digits[2];
        // Probability 0 must never give three equal digits and 1 must always do so, which makes
        // both cases certain despite the random draw.
        Assert.Equal(x3Probability >= 1f, triple);
        Assert.Equal(x3Probability >= 1f, window.NeedX3);
        var reels = new[] { window.SlotView1!, window.SlotView2!, window.SlotView3! };
        for (var k = 0; k < 3; k++)
        {
            Assert.Equal(LuckSlotView.CellsFor(k switch { 0 => window.Slot1Duration, 1 => window.Slot2Duration, _ => window.Slot3Duration }), reels[k].Entries.Count);
            // The drawn digit sits in the reel's last entry, the one that has to be in view when
            // the reel stops.
            Assert.Equal(digits[k], reels[k].Entries[^1].Id);
            Assert.All(reels[k].Entries, e => Assert.InRange(e.Id, 1, 3));
        }

        var sum = digits.Sum(d => LuckTreasure.AmountOf(d, model.Rewards));
        // A triple multiplies the sum, not one amount: three symbols worth 10 pay 30 * 3 = 90.
        var payout = triple ? sum * 3 : sum;
        var money = f.Level.LevelState.Money;
        Assert.True(window.IsAvailable);
        f.Click(window.Roll!.SceneObject);
        Assert.False(window.IsAvailable);
        Assert.False(window.IsRewardAvailable);

        Assert.True(f.RunUntil(() => window.IsRewardAvailable), "the reels did not stop on a reward");
        Assert.Equal(payout, window.TargetRewardAmount);
        Assert.Equal("Gold +" + payout, window.GetPopupParent!.StatView!.StatText!.Value);
        Assert.True(f.RunUntil(() => window.TextGold!.Value == "Gold + " + payout), "the counter stopped at " + window.TextGold!.Value);
        Assert.Equal(triple, window.X3Pic!.ActiveSelf);
        for (var k = 0; k < 3; k++)
        {
            var landed = reels[k].Entries[^1].View;
            Assert.Equal(reels[k].Parent!.Parent!.Position.Y, landed.Transform.Position.Y, 1f);
        }

        f.Click(window.Get!.SceneObject);
        // Calling the handler again after the click must change nothing, so the money rises by one
        // payout and the finish count stays at 1.
        window.OnGetClick();
        Assert.Equal(money + payout, f.Level.LevelState.Money);
        Assert.Equal(1, games.Finished);
    }

    [Fact]
    public async Task WithTheGoldElixirTheTotalShowsItsBonusAndPaysTheRoundedProduct()
    {
        await using var f = RunScreenFixture.Start();
        MiniGameWindows.ActivateGoldElixir(f, 1.5f);
        var games = new MiniGameWindows();
        var window = games.Open<LuckTreasure>(f, Window.LuckTreasure, MiniGameWindows.Model(MiniGameEventType.Gold_Slots, small: 1, medium: 1, big: 3));
        var money = f.Level.LevelState.Money;
        f.Click(window.Roll!.SceneObject);
        Assert.True(f.RunUntil(() => window.IsRewardAvailable), "the reels did not stop on a reward");
        var total = window.TargetRewardAmount;
        // The draw is random, so the payment is worked out from the total. MathF.Round takes
        // halves to the even number: a total of 3 gives 4.5, pays 4 and shows a bonus of 1.
        var paid = (int)MathF.Round(1.5f * total);
        Assert.Equal("Gold +" + (paid - total), window.GetPopupParent!.StatView!.ElixirText!.Value);
        f.Click(window.Get!.SceneObject);
        Assert.Equal(money + paid, f.Level.LevelState.Money);
    }
}
