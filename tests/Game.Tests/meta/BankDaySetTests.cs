/*
 * Exercises BankController.BuildDaySet on small handmade pools, where the lots and stats of each
 * offer are known. One test checks the order, lot limits and copying of a full set for several
 * seeds; the other checks the error when the pool cannot fill a set.
 */
using Core.Configs;
using Game.Characters;
using Game.Model;
using Game.Share.Controllers.Bank;

namespace Brightquill.Game.Tests.Meta;

/// <summary>The rules of a new day's set of offers, drawn from small pools.</summary>
public sealed class BankDaySetTests
{
    private static BankItemModel Offer(string name, int lots, params StatName[] stats) =>
        new() { NameKey = name, Price = 10, MaxLots = lots, Rewards = [.. stats.Select(s => (IReward)new StatReward { Stat = s, Value = 1 })] };

    private static bool Gives(BankItemModel offer, StatName stat) => offer.Rewards.Exists(r => r is StatReward s && s.Stat == stat);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheSetOffersHealthAttackAndDefenceFirstThenThreeOfAnyKindNeverMoreOftenThanTheirLots(int seed)
    {
        // Seven lots in all (1+2+1+2+1), and offers that give several stats can fill more than one
        // of the first three places.
        List<BankItemModel> pool =
        [
            Offer("health", 1, StatName.MaxHealth), Offer("health and attack", 2, StatName.MaxHealth, StatName.Damage),
            Offer("attack", 1, StatName.Damage), Offer("defence", 2, StatName.Protection), Offer("all", 1, StatName.MaxHealth, StatName.Damage, StatName.Protection),
        ];

        var set = BankController.BuildDaySet(pool, new Random(seed));

        Assert.Equal(BankController.DaySize, set.Count);
        Assert.True(Gives(set[0], StatName.MaxHealth), set[0].NameKey);
        Assert.True(Gives(set[1], StatName.Damage), set[1].NameKey);
        Assert.True(Gives(set[2], StatName.Protection), set[2].NameKey);
        // Grouped by name because the set holds copies; Single therefore needs the names in the
        // pool to be unique.
        Assert.All(set.GroupBy(o => o.NameKey), g => Assert.True(g.Count() <= pool.Single(o => o.NameKey == g.Key).MaxLots, $"{g.Key} shown {g.Count()} times"));
        // The day's offers are copies: the saved day never shares a record with the configuration.
        Assert.All(set, o => Assert.DoesNotContain(o, pool));
        Assert.All(set, o => Assert.NotEmpty(o.Rewards));
    }

    [Theory]
    [InlineData("no defence")]
    [InlineData("too few lots for a day")]
    [InlineData("empty")]
    public void APoolThatRunsOutOfCandidatesFailsTheSet(string pool)
    {
        // "no defence" has six lots but nothing for the third place. "too few lots for a day"
        // covers the first three places, yet its five lots (1+2+2) run out before the set is full.
        List<BankItemModel> offers = pool switch
        {
            "no defence" => [Offer("health", 3, StatName.MaxHealth), Offer("attack", 3, StatName.Damage)],
            "too few lots for a day" => [Offer("health", 1, StatName.MaxHealth), Offer("attack", 2, StatName.Damage), Offer("defence", 2, StatName.Protection)],
            _ => [],
        };

        var error = Assert.Throws<InvalidOperationException>(() => BankController.BuildDaySet(offers, new Random(1)));
        // The message is compared because LINQ throws the same exception type, for instance from
        // First on an empty sequence.
        Assert.Equal(BankController.NoMoreItems, error.Message);
    }
}
