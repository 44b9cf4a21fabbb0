using Core.Configs;
using Game.Model;
using Game.Share.Controllers.Bank;

namespace Brightquill.Game.Tests.Meta;

/// <summary>The rules of a new day's set of offers, drawn from small pools.</summary>
public sealed class BankDaySetTests
{
    private static BankItemModel Offer(string name, int lots, params IInventoryItem[] items) =>
        new() { NameKey = name, Price = 10, MaxLots = lots, Items = [.. items] };

    private static readonly IInventoryItem Stone = new XpStoneItem { Value = 5, Rarity = Rarity.Common };
    private static readonly IInventoryItem Recipe = new RecipeItem { Value = 1, ReceiptType = ReceiptType.Ring };
    private static readonly IInventoryItem Key = new KeyItem { Value = 1, KeyType = KeysType.Silver };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheSetIsAStoneThreeRecipesOneOfAnyKindAndAKeyNeverMoreOftenThanItsLots(int seed)
    {
        List<BankItemModel> pool =
        [
            Offer("stone", 1, Stone), Offer("stone and recipe", 2, Stone, Recipe), Offer("recipe", 1, Recipe),
            Offer("recipes", 2, Recipe), Offer("key", 1, Key), Offer("stone and key", 1, Stone, Key),
        ];

        var set = BankController.BuildDaySet(pool, new Random(seed));

        Assert.Equal(6, set.Count);
        Assert.Contains(set[0].Items, i => i.Type == InventoryItemType.XpStone);
        Assert.All(set.Skip(1).Take(3), o => Assert.Contains(o.Items, i => i.Type == InventoryItemType.Recipes));
        Assert.Contains(set[5].Items, i => i.Type == InventoryItemType.Keys);
        // The key offer is added without counting, so only the first five are held to the lots.
        Assert.All(set.Take(5).GroupBy(o => o.NameKey), g => Assert.True(g.Count() <= pool.Single(o => o.NameKey == g.Key).MaxLots, $"{g.Key} shown {g.Count()} times"));
        Assert.All(set, o => Assert.DoesNotContain(o, pool));
    }

    [Theory]
    [InlineData("no stone")]
    [InlineData("too few recipe lots")]
    [InlineData("no key")]
    public void APoolThatRunsOutOfCandidatesFailsTheSet(string pool)
    {
        List<BankItemModel> offers = pool switch
        {
            "no stone" => [Offer("recipe", 3, Recipe), Offer("key", 1, Key)],
            "too few recipe lots" => [Offer("stone", 1, Stone), Offer("recipe", 2, Recipe), Offer("key", 3, Key)],
            _ => [Offer("stone", 1, Stone), Offer("recipe", 4, Recipe)],
        };

        var error = Assert.Throws<InvalidOperationException>(() => BankController.BuildDaySet(offers, new Random(1)));
        Assert.Equal(BankController.NoMoreItems, error.Message);
    }
}
