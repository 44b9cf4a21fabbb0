/*
 * Covers the merchant's three reels: how many cells hold cards, what a roll costs, and when the
 * game counts as finished. Chances of 0 and 1 make a reel wholly empty or wholly cards, so the
 * tests know a roll's outcome without fixing the window's randomness. Cell 9 is the one a roll
 * brings to the top, so tests read it before clicking. The game finishes when a card is taken,
 * when no reel can be paid for, or on the back button.
 */
using Brightquill.Game.Tests.Ui.Run;
using Core.View;
using Game.Model;
using UI.GUI.Board;

namespace Brightquill.Game.Tests.Ui.Board;

// The skill merchant on a real run: reels filled from the run's deck by chance, tickets spent by price, cards taken into the deck's hand.
public sealed class LuckyMerchantTests
{
    /// <summary>
    /// A chance of 0.25 is 2.5 cells and gives 2, so half a cell adds no card.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 3)]
    [InlineData(0.25f, 2)]
    [InlineData(0f, 0)]
    [InlineData(1f, 10)]
    public void AReelHoldsItsChanceOfTenCellsAsCards(float chance, int cards) => Assert.Equal(cards, SlotView.CardCellsFor(chance));

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void TheShuffleNeverMovesTheFirstEntry(int seed)
    {
        var list = Enumerable.Range(0, 10).ToList();
        SlotView.ShuffleExceptFirst(list, new Random(seed));
        Assert.Equal(0, list[0]);
        // Sorting must give back 0 to 9, which shows that the shuffle neither loses nor doubles an
        // entry.
        Assert.Equal(Enumerable.Range(0, 10), list.Order());
    }

    /// <summary>
    /// The three chances and the prices follow reel order: common, epic, legendary. By default the
    /// epic reel has no cards and the legendary one has nothing else.
    /// </summary>
    private static MiniGameModel Merchant(int tickets, float common = 0.3f, float epic = 0f, float legendary = 1f, int[]? prices = null) =>
        MiniGameWindows.Model(MiniGameEventType.Skills_3_Slots, s =>
        {
            (s.CommonChance, s.EpicChance, s.LegendaryChance, s.TicketsCount) = (common, epic, legendary, tickets);
            s.SpinPrices = prices ?? [1, 2, 3];
        });

    [Fact]
    public async Task ReelsShowTheirChanceAndPriceAndCarryCardsOfTheirRarityWithACardOnTop()
    {
        await using var f = RunScreenFixture.Start();
        var window = new MiniGameWindows().Open<LuckyMerchant>(f, Window.LuckyMerchant, Merchant(3));
        var (common, epic, legendary) = (window.Slots[0], window.Slots[1], window.Slots[2]);

        Assert.Equal(["30%", "0%", "100%"], window.Slots.Select(s => s.Percent!.Value));
        Assert.Equal(["x1", "x2", "x3"], window.Slots.Select(s => s.XPrice!.Value));
        Assert.Equal("3", window.TicketsCountText!.Value);
        // Only cells with a model are cards: 0.3, 0 and 1 of ten cells give 3, 0 and 10.
        Assert.Equal([3, 0, 10], window.Slots.Select(s => s.Entries.Count(e => e.Model is not null)));
        Assert.All(window.Slots, s => Assert.Equal(SlotView.NUM_OF_CELLS, s.Entries.Count));
        // With just 3 cards in ten cells, a card still has to be in the first cell, which is the
        // one on top.
        Assert.NotNull(common.Entries[0].Model);
        Assert.All(common.Entries.Where(e => e.Model is not null), e => Assert.Equal(CardRarity.Common, e.Model!.Rarity));
        Assert.All(legendary.Entries, e => Assert.Equal(CardRarity.Legendary, e.Model!.Rarity));
        Assert.All(epic.Entries, e => Assert.True(e.View.IsEmpty));
        Assert.True(window.IsAvailable);
    }

    [Fact]
    public async Task ARollSpendsItsPriceTakesNineTenthsOfASecondAndOnlyAffordableReelsStayPressable()
    {
        await using var f = RunScreenFixture.Start();
        var games = new MiniGameWindows();
        // A common chance of 0 leaves this reel without cards, so the roll wins nothing and the
        // game goes on with the remaining tickets.
        var window = games.Open<LuckyMerchant>(f, Window.LuckyMerchant, Merchant(3, common: 0f));
        var reel = window.Slots[0];
        var landing = reel.Entries[9].View;

        f.Click(reel.GetRollButton()!.SceneObject);
        Assert.Equal(2, window.Tries);
        Assert.Equal("2", window.TicketsCountText!.Value);
        Assert.False(window.IsAvailable);
        f.Seconds(0.85);
        // The two steps bracket the roll's length: at 0.85 seconds the landing cell is not on top
        // yet, at 0.95 it is.
        Assert.NotSame(landing, reel.Entries[0].View);
        f.Seconds(0.1);

        Assert.Same(landing, reel.Entries[0].View);
        Assert.False(window.IsRewardAvailable);
        // With 3 - 1 = 2 tickets left, the reels priced 1 and 2 can still be pressed and the one
        // priced 3 cannot.
        Assert.Equal([true, true, false], window.Slots.Select(s => s.GetRollButton()!.Interactable));
        Assert.Equal(0, games.Finished);
    }

    [Fact]
    public async Task ALegendaryRollSpendsEveryTicketAndTakingTheCardFinishesTheGame()
    {
        await using var f = RunScreenFixture.Start();
        var games = new MiniGameWindows();
        var window = games.Open<LuckyMerchant>(f, Window.LuckyMerchant, Merchant(3));
        // The card is read before the click, because the roll reorders the entries.
        var card = window.Slots[2].Entries[9].Model!;

        f.Click(window.Slots[2].GetRollButton()!.SceneObject);
        Assert.True(f.RunUntil(() => window.IsRewardAvailable), "the card popup did not show");
        Assert.Equal(0, window.Tries);
        Assert.All(window.Slots, s => Assert.False(s.GetRollButton()!.Interactable));
        Assert.Equal(card.Id, window.GetPopupParent!.Popup!.Id);
        // No tickets are left, yet the game must stay open while a won card waits to be taken.
        Assert.Equal(0, games.Finished);

        f.Click(window.Get!.SceneObject);
        Assert.False(window.IsRewardAvailable);
        Assert.Contains(f.Level.CardsManager.CardsNeedAdd, c => c.Id == card.Id);
        Assert.Equal(1, games.Finished);
    }

    /// <summary>
    /// In both cases the tickets fall one short of the cheapest reel: 1 against 2, and 0 against 1.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 2, 3, 4 })]
    [InlineData(0, new[] { 1, 2, 3 })]
    public async Task TicketsBelowEveryPriceFinishTheGameAtOnce(int tickets, int[] prices)
    {
        await using var f = RunScreenFixture.Start();
        var games = new MiniGameWindows();
        var window = games.Open<LuckyMerchant>(f, Window.LuckyMerchant, Merchant(tickets, prices: prices));
        Assert.False(window.IsAvailable);
        Assert.True(f.RunUntil(() => games.Finished == 1), "a game with no affordable roll did not finish");
    }

    [Fact]
    public async Task TheBotNeverRollsTheLastOfSeveralPressableReelsAndTheBackButtonFinishesWhateverIsLeft()
    {
        await using var f = RunScreenFixture.Start();
        var games = new MiniGameWindows();
        // With all three chances at 0 no popup interrupts the rolls. A hundred tickets keep every
        // reel affordable: eight rolls cost at most 8 * 3 = 24.
        var window = games.Open<LuckyMerchant>(f, Window.LuckyMerchant, Merchant(100, common: 0f, legendary: 0f));
        var random = new Random(5);
        var spent = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            var before = window.Tries;
            window.CheatRollRandom(random);
            spent.Add(before - window.Tries);
            Assert.True(f.RunUntil(() => window.IsAvailable), "the reels did not come back after a roll");
        }

        // The price tells which reel was rolled, so a spend of 1 or 2 means the third reel, priced
        // 3, was left alone.
        Assert.All(spent, s => Assert.InRange(s, 1, 2));
        Assert.Equal(0, games.Finished);
        f.Click(window.Back!.SceneObject);
        Assert.Equal(1, games.Finished);
    }
}
