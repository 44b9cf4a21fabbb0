/*
 * Opens chest slots by clicks and checks which reward panel fills first and what the run is paid.
 * The tests rely on the drawn order: under the settings used, slots 0 to 3 are large and 4 to 7
 * normal, so a slot's index tells its size. Four slots of one size win, the popup then offers the
 * gold, and taking it pays the run and finishes the game.
 */
using Brightquill.Game.Tests.Ui.Run;
using Core.View;
using Game.Model;
using UI.GUI.Board;
using L = UI.GUI.Board.TreasureRewardType;

namespace Brightquill.Game.Tests.Ui.Board;

// The treasure chest on a real run: the window manager shows it with a model, presses go through the input path, the gold lands in the run's money.
public sealed class TreasureWindowTests
{
    /// <summary>
    /// With equal weights the order is large, normal, small. A weight of 1 moves small to the
    /// front, and the tied pair behind it keeps large before normal.
    /// </summary>
    public static TheoryData<float, float, float, L[]> Draws => new()
    {
        { 0f, 0f, 0f, [L.Large, L.Large, L.Large, L.Large, L.Normal, L.Normal, L.Normal, L.Normal, L.Small, L.Small, L.Small, L.Small] },
        { 1f, 0f, 0f, [L.Small, L.Small, L.Small, L.Small, L.Large, L.Large, L.Large, L.Large, L.Normal, L.Normal, L.Normal, L.Normal] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public async Task TwelveSlotsAreDrawnFourOfEachSizeInWeightOrder(float small, float medium, float large, L[] expected)
    {
        await using var f = RunScreenFixture.Start();
        var games = new MiniGameWindows();
        var model = MiniGameWindows.Model(MiniGameEventType.Match_3_Card, s => (s.SmallProbability, s.MediumProbability, s.LargeProbability) = (small, medium, large));
        var window = games.Open<TreasureWindow>(f, Window.TreasureWindow, model);

        Assert.Equal(expected, window.SlotViews.Select(s => s.RewardType));
        Assert.All(window.SlotViews, s => Assert.False(s.IsOpened));
    }

    [Fact]
    public async Task TheFirstFilledPanelWinsTapsOnOpenedOrLateSlotsCountForNothingAndGetPaysTheRunOnce()
    {
        await using var f = RunScreenFixture.Start();
        var games = new MiniGameWindows();
        var window = games.Open<TreasureWindow>(f, Window.TreasureWindow, MiniGameWindows.Model(MiniGameEventType.Match_3_Card));
        var money = f.Level.LevelState.Money;
        var slots = window.SlotViews;

        // Three of the normal size, one of them tapped twice, then the four large ones.
        foreach (var i in new[] { 4, 5, 5, 6, 0, 1, 2 })
        {
            // Slot 5 is clicked twice but must count once, so these seven clicks leave three icons
            // in each of two panels.
            f.Click(slots[i].SceneObject);
        }

        Assert.Equal(3, window.RewardPanelViews[L.Normal].IconIndex);
        Assert.Equal(3, window.RewardPanelViews[L.Large].IconIndex);
        // Three of each size is still undecided; a fourth icon is needed to win.
        Assert.True(window.IsAvailable);
        f.Click(slots[3].SceneObject);
        Assert.False(window.IsAvailable);
        // Slot 7 would be the fourth normal one, but the large panel has already won, so the slot
        // must stay shut and its panel at 3.
        f.Click(slots[7].SceneObject);
        Assert.False(slots[7].IsOpened);
        Assert.Equal(3, window.RewardPanelViews[L.Normal].IconIndex);

        Assert.True(f.RunUntil(() => window.IsRewardAvailable), "the popup did not show the won gold");
        Assert.Equal(L.Large, window.WonReward);
        Assert.Equal("Gold +20", window.GetPopupParent!.StatView!.StatText!.Value);
        Assert.False(window.GetPopupParent.StatView.ElixirPanel!.ActiveSelf);
        Assert.Equal(0, games.Finished);
        f.Click(window.GetButton!.SceneObject);
        // The second take goes straight to the handler and must neither pay nor finish again.
        window.OnGetClick();

        Assert.Equal(money + 20, f.Level.LevelState.Money);
        Assert.Equal(1, games.Finished);
        Assert.False(window.IsRewardAvailable);
    }

    /// <summary>
    /// Halves go to the even number: 1.5 * 3 = 4.5 pays 4, a bonus of 1, while 1.5 * 5 = 7.5 pays
    /// 8, a bonus of 3. Rounding halves up would pay 5 in the first case.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3, "Gold +1", 4)]
    [InlineData(1.5f, 5, "Gold +3", 8)]
    public async Task TheGoldElixirShowsItsBonusAndPaysTheProductRoundedHalfToEven(float coefficient, int amount, string bonus, int paid)
    {
        await using var f = RunScreenFixture.Start();
        // The elixir is active before the window opens, so the popup can show its bonus.
        MiniGameWindows.ActivateGoldElixir(f, coefficient);
        var games = new MiniGameWindows();
        var window = games.Open<TreasureWindow>(f, Window.TreasureWindow, MiniGameWindows.Model(MiniGameEventType.Match_3_Card, big: amount));
        var money = f.Level.LevelState.Money;
        // The first four slots are all large, so the win is the big amount set for this case.
        for (var i = 0; i < 4; i++)
        {
            f.Click(window.SlotViews[i].SceneObject);
        }

        Assert.True(f.RunUntil(() => window.IsRewardAvailable), "the popup did not show the won gold");
        var stat = window.GetPopupParent!.StatView!;
        Assert.Equal("Gold +" + amount, stat.StatText!.Value);
        Assert.True(stat.ElixirPanel!.ActiveSelf);
        Assert.Equal(bonus, stat.ElixirText!.Value);
        f.Click(window.GetButton!.SceneObject);
        Assert.Equal(money + paid, f.Level.LevelState.Money);
    }
}
