/*
 * Checks buying stat upgrades and ranking up through the controller that MetaFixture builds from
 * upgrade rows and a saved player state. A purchase takes the current row's cost, raises one
 * stat's level and adds to its bought value. Once all three stats have used up the row's amount,
 * the rank rises, the levels return to 1 and the new rank's bonus goes into the base stats. Most
 * tests share the same rows and vary only the rank and gold, so the expected numbers follow from
 * those two constants.
 */
using System.Globalization;
using Core.Resource;
using Core.User;
using Game.Characters;
using Game.Model.Upgrades;
using Game.User.Tabs;

namespace Brightquill.Game.Tests.Meta;

public sealed class UpgradesControllerTests
{
    /// <summary>
    /// Row 0 sells two steps per stat at 10 gold and row 1 sells one step at 15. Rank 0's bonus of
    /// 90 is far from the others, so adding the wrong rank's entry would show at once: reaching
    /// rank 1 must add 5, 50 and 2.
    /// </summary>
    private const string Rows = """
        {"Upgrades":[{"Cost":10,"AttackValue":2,"HPValue":20,"DefValue":1,"Amount":2},{"Cost":15,"AttackValue":3,"HPValue":30,"DefValue":2,"Amount":1}],
         "Ranks":[{"AttackValue":90,"HPValue":90,"DefValue":90},{"AttackValue":5,"HPValue":50,"DefValue":2},{"AttackValue":1,"HPValue":1,"DefValue":1}]}
        """;

    /// <summary>
    /// Base stats are 10, 100 and 5 and each level starts at 1, the value meaning nothing bought in
    /// this row. The rank and gold are put in by replacing words, which leaves the JSON braces as
    /// they are; the invariant culture keeps the digits valid JSON.
    /// </summary>
    private static string State(int rank = 0, long gold = 1000) => """
        {"CharacterData":{"BaseStatsData":{"Damage":{"Value":10},"MaxHealth":{"Value":100},"Protection":{"Value":5}}},
         "UpgradesData":{"CurrentLevel":RANK,"AttackLevel":1,"HpLevel":1,"DefLevel":1},
         "UserCurrencyData":{"Currencies":{"Hard":{"type":1,"Value":GOLD}}}}
        """.Replace("RANK", rank.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("GOLD", gold.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// Completes row 0 with six purchases of 10 gold, two per stat, and checks that the sixth alone
    /// triggers the rank-up.
    /// </summary>
    [Fact]
    public async Task CompletingEveryStatRanksUpOnceAddingTheNewRanksBonusToTheBaseStatsBeforeAnnouncingIt()
    {
        await using var fx = new MetaFixture(upgrades: Rows, state: State());
        var upgrades = fx.Upgrades;
        var data = fx.User.UpgradesData;
        var title = fx.Translate("Adventurer_title");
        Assert.Equal((0, 1, title), (data.CurrentLevel, upgrades.GetStatLevel(StatName.Damage), upgrades.GetCurrentRank()));
        Assert.All(upgrades.Stats, s => Assert.False(upgrades.IsMaxLevelIncreased(s)));
        var announced = new List<string>();
        // The handler records the state as it stands when the event is raised, not after the
        // purchase returns. It would catch an announcement made before the levels are reset, the
        // bonus is added or the next row is current.
        upgrades.CurrentLevelChanged += () => announced.Add(
            $"rank {data.CurrentLevel} levels {data.AttackLevel}{data.HpLevel}{data.DefLevel} damage {fx.User.CharacterData!.BaseStatsData[StatName.Damage].Value} row {upgrades.CurrentUpgradeModel!.Cost}");

        Assert.Equal(2, upgrades.IncreaseStatLevel(StatName.Damage));
        Assert.Equal(2, upgrades.IncreaseStatLevel(StatName.Damage));
        Assert.Equal(3, upgrades.GetStatLevel(StatName.Damage));
        // The stat is complete at level 3, which is the starting level 1 plus the row's amount of
        // 2.
        Assert.True(upgrades.IsMaxLevelIncreased(StatName.Damage));
        // A completed stat and a stat that has no upgrades both return 0 and cost nothing, so the
        // gold stays at 1000 - 2 * 10 = 980.
        Assert.Equal(0, upgrades.IncreaseStatLevel(StatName.Damage));
        Assert.Equal(0, upgrades.IncreaseStatLevel(StatName.CritChance));
        Assert.Equal(980, fx.Gold);

        // Three more purchases leave only one Protection step open, so nothing may be announced
        // yet.
        foreach (var stat in new[] { StatName.MaxHealth, StatName.Protection, StatName.MaxHealth })
        {
            upgrades.IncreaseStatLevel(stat);
        }

        Assert.Empty(announced);
        Assert.Equal(1, upgrades.IncreaseStatLevel(StatName.Protection));

        // One entry proves one announcement. Damage 15 is the base 10 plus rank 1's bonus of 5,
        // and row 15 is the cost of the row now current.
        Assert.Equal(["rank 1 levels 111 damage 15 row 15"], announced);
        // The bought values outlive the rank-up, unlike the levels: two steps of 2, 20 and 1 give
        // 4, 40 and 2. They are kept apart from the base stats checked next.
        Assert.Equal((4L, 40L, 2L), (data.AttackValue, data.HpValue, data.DefValue));
        Assert.Equal(
            [15f, 150f, 7f],
            new[] { StatName.Damage, StatName.MaxHealth, StatName.Protection }.Select(s => fx.User.CharacterData!.BaseStatsData[s].Value));
        Assert.Equal(940, fx.Gold);
        Assert.Equal((title + " 1", title), (upgrades.GetCurrentRank(), upgrades.GetOldRank()));
        Assert.Equal(new Dictionary<StatName, float> { [StatName.MaxHealth] = 40, [StatName.Damage] = 4, [StatName.Protection] = 2 }, upgrades.GetStats());
    }

    /// <summary>
    /// Fixes the order of the reported actions. The sixth purchase reports the old base stat first
    /// (def 5 with 2 bought), then the payment from 50 to 40, then the three stats with the bonus
    /// added, and the rank last.
    /// </summary>
    [Fact]
    public async Task ThePurchaseThatCompletesARankReportsItselfThePaymentTheNewBaseStatsAndThenTheRank()
    {
        await using var fx = new MetaFixture(upgrades: Rows, state: State(gold: 100));
        fx.Upgrades.IncreaseStatLevel(StatName.Damage);
        fx.Upgrades.IncreaseStatLevel(StatName.Damage);
        fx.Upgrades.IncreaseStatLevel(StatName.MaxHealth);
        fx.Upgrades.IncreaseStatLevel(StatName.MaxHealth);
        fx.Upgrades.IncreaseStatLevel(StatName.Protection);
        // Marking here keeps the five earlier purchases, which brought the gold from 100 to 50,
        // out of the compared list.
        fx.MarkActions();

        fx.Upgrades.IncreaseStatLevel(StatName.Protection);

        string[] expected =
        [
            "stats up def 5 2", "balance change gold 50 40",
            "stats up atk 15 4", "stats up hp 150 40", "stats up def 7 2",
            "stats up rank 0 0 " + fx.Translate("Adventurer_title") + " 1",
        ];
        Assert.Equal(expected, fx.Actions());
    }

    /// <summary>
    /// The price is 10, so 10 gold is just enough and leaves 0, while 9 must change neither the
    /// level, the bought value nor the gold.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public async Task APurchaseNeedsTheWholePriceAndOneThatCannotBePaidCountsNothing(long gold, bool enough)
    {
        await using var fx = new MetaFixture(upgrades: Rows, state: State(gold: gold));

        Assert.Equal(enough, fx.Upgrades.EnoughMoney());
        Assert.Equal(enough ? 20 : 0, fx.Upgrades.IncreaseStatLevel(StatName.MaxHealth));

        Assert.Equal(enough ? 2 : 1, fx.User.UpgradesData.HpLevel);
        Assert.Equal(enough ? 20 : 0, fx.User.UpgradesData.HpValue);
        Assert.Equal(enough ? 0 : gold, fx.Gold);
    }

    /// <summary>
    /// With two rows the valid ranks for buying are 0 and 1, so rank 2 has no current row. The gold
    /// of 1000 rules out a refusal for lack of money.
    /// </summary>
    [Fact]
    public async Task BeyondTheLastRowNothingCanBeBoughtOrCompleted()
    {
        await using var fx = new MetaFixture(upgrades: Rows, state: State(rank: 2, gold: 1000));

        Assert.False(fx.Upgrades.HasUpgrades);
        Assert.False(fx.Upgrades.EnoughMoney());
        Assert.All(fx.Upgrades.Stats, s => Assert.False(fx.Upgrades.IsMaxLevelIncreased(s)));
        Assert.Equal(0, fx.Upgrades.IncreaseStatLevel(StatName.Damage));
        Assert.Equal((1000L, 2), (fx.Gold, fx.User.UpgradesData.CurrentLevel));
    }

    /// <summary>
    /// Rank 0 shows the bare title and later ranks append their number; the old rank is one lower
    /// but does not go below the bare title. Rank 3 lies past the last row, so titles do not depend
    /// on one.
    /// </summary>
    [Theory]
    [InlineData(0, "", "")]
    [InlineData(1, " 1", "")]
    [InlineData(3, " 3", " 2")]
    public async Task RankTitlesNumberTheRankAfterTheFirst(int rank, string current, string old)
    {
        await using var fx = new MetaFixture(upgrades: Rows, state: State(rank: rank));
        var title = fx.Translate("Adventurer_title");

        Assert.Equal((title + current, title + old), (fx.Upgrades.GetCurrentRank(), fx.Upgrades.GetOldRank()));
    }

    /// <summary>
    /// Gold goes from 5 to 10, which meets the price and raises the badge, and the purchase brings
    /// it to 0, which clears it. The last call reports a type other than the gold's type 1, and the
    /// list must not gain a third entry.
    /// </summary>
    [Fact]
    public async Task TheBadgeFollowsWhetherAPurchaseIsAffordableAndIgnoresOtherCurrencies()
    {
        await using var fx = new MetaFixture(upgrades: Rows, state: State(gold: 5));
        var badges = new List<(MetaTabs, bool)>();
        fx.Upgrades.NotificationStatusChanged = (tab, show) => badges.Add((tab, show));
        Assert.False(fx.Upgrades.NeedShowNotification());

        fx.User.UserCurrencyData!.Add(new CurrencyData(5));
        Assert.True(fx.Upgrades.NeedShowNotification());
        fx.Upgrades.IncreaseStatLevel(StatName.Damage);
        fx.Upgrades.MoneyChanged((CurrencyData.Types)2, 0, 100);

        Assert.Equal([(MetaTabs.Upgrades, true), (MetaTabs.Upgrades, false)], badges);
    }

    [Fact]
    public async Task ThePowerAddsTheBoughtValuesToTheBaseStatsOfTheThreeUpgradeableStats()
    {
        const string state = """{"CharacterData":{"BaseStatsData":{"Damage":{"Value":10},"MaxHealth":{"Value":100},"Protection":{"Value":5},"Evasion":{"Value":0.5}}},"UpgradesData":{"AttackValue":2,"HpValue":20,"DefValue":1}}""";
        await using var fx = new MetaFixture(upgrades: Rows, state: state);
        var baseStats = fx.User.CharacterData!.BaseStatsData;

        // The sum is (10 + 2) + (100 + 20) + (5 + 1) = 138. Evasion's 0.5 is left out, as it is
        // not upgradeable.
        Assert.Equal(138f, fx.Stats.GetPower(baseStats));
        Assert.Equal([StatName.MaxHealth, StatName.Damage, StatName.Protection], fx.Stats.GetAllStatsValues(baseStats).Keys);

        // GetAllStats adds the bought values into the very objects it is given, as the Same check
        // shows. The copy therefore needs new reactive values; sharing them would change the
        // player's base stats.
        var copy = baseStats.ToDictionary(p => p.Key, p => new Engine.Reactive.ReactiveValue<float>(p.Value.Value));
        var all = fx.Stats.GetAllStats(copy);
        Assert.Equal((12f, 120f, 6f, 0.5f), (all[StatName.Damage].Value, all[StatName.MaxHealth].Value, all[StatName.Protection].Value, all[StatName.Evasion].Value));
        Assert.Same(copy[StatName.Damage], all[StatName.Damage]);
        Assert.Equal(10f, baseStats[StatName.Damage].Value);
    }

    /// <summary>
    /// Completing row i reads rank i + 1, so two rows need three rank entries and the first case
    /// lacks Ranks[2]. The other cases have enough ranks for their one row, so only the amount of 0
    /// or the negative cost can be the reason.
    /// </summary>
    [Theory]
    [InlineData("""{"Upgrades":[{"Cost":1,"Amount":1},{"Cost":1,"Amount":1}],"Ranks":[{},{}]}""", "Ranks[2] is missing")]
    [InlineData("""{"Upgrades":[{"Cost":1,"Amount":0}],"Ranks":[{},{}]}""", "Upgrades[0] needs")]
    [InlineData("""{"Upgrades":[{"Cost":-1,"Amount":1}],"Ranks":[{},{}]}""", "Upgrades[0] needs")]
    public void AnUpgradesFileThatARankUpCouldNotUseIsRefusedWithTheEntryNamed(string text, string reason)
    {
        var error = Assert.Throws<ConfigFileException>(() => MetaFixture.Read<UpgradesModel>("upgrades", text));

        Assert.Equal("upgrades", error.FileName);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }
}
