/*
 * Pins down the arithmetic of the stats controller on a bare TestFighter. There are two layers:
 * ApplyStat, RevertStat and SetStat change the stored base value, read here with Stat, while
 * modifiers sit in a separate list that GetStatValue applies on top of the base. ApplyStat returns
 * the amount the stat really moved, and that amount, not the requested change, is what RevertStat
 * needs to undo it. Changes to maximum health in either layer also rescale current health.
 */
using Engine.Reactive;
using Game.Characters;
using R3;

namespace Brightquill.Game.Tests.Battle;

public sealed class CharacterStatsTests
{
    /// <summary>
    /// For Damage, Protection and CritDamage the change is a share of the base, rounded to a whole
    /// number with halves going to even: 25 * 0.1 = 2.5 moves by 2. CritChance and CurrentRage add
    /// the change directly, with rage stopping at 1, so 0.5 + 0.7 moves it by only 0.5.
    /// KnockBackPower and CurrentHealth are left alone.
    /// </summary>
    [Theory]
    // stat, base, change, new base, moved by
    [InlineData(StatName.Damage, 10f, 0.1f, 11f, 1f)]
    [InlineData(StatName.Damage, 3f, 0.1f, 4f, 1f)] // the minimum of one
    [InlineData(StatName.Damage, 10f, 0f, 10f, 0f)] // no change moves nothing
    [InlineData(StatName.Damage, 1f, -0.5f, 1f, 0f)] // clamped at 1
    [InlineData(StatName.Protection, 5f, -0.9f, 1f, -4f)] // 5 + round(-4.5) to even
    [InlineData(StatName.Protection, 1f, -0.9f, 0f, -1f)]
    [InlineData(StatName.CritDamage, 25f, 0.1f, 27f, 2f)] // 2.5 to even
    [InlineData(StatName.CritChance, 0.1f, 0.05f, 0.15f, 0.05f)]
    [InlineData(StatName.CurrentRage, 0.5f, 0.7f, 1f, 0.5f)]
    [InlineData(StatName.KnockBackPower, 4f, 3f, 4f, 0f)]
    [InlineData(StatName.CurrentHealth, 40f, 30f, 40f, 0f)]
    public void TheChangeRuleMovesEachKindOfStatItsOwnWay(StatName stat, float baseValue, float change, float expected, float moved)
    {
        var fighter = new TestFighter((stat, baseValue));

        // The result is the movement after rounding and clamping; returning the requested change
        // would make a later revert overshoot.
        var delta = fighter.StatsController.ApplyStat(stat, change);

        Assert.Equal(expected, fighter.Stat(stat), 4);
        Assert.Equal(moved, delta, 4);
    }

    /// <summary>
    /// Current health keeps its share of the maximum: 50 of 100 becomes 60 of 120, and taking the
    /// 20 back gives 50 of 100 again.
    /// </summary>
    [Fact]
    public void MaximumHealthCarriesCurrentHealthAlongAndRevertingRestoresBothExactly()
    {
        var fighter = new TestFighter((StatName.MaxHealth, 100), (StatName.CurrentHealth, 50));

        var delta = fighter.StatsController.ApplyStat(StatName.MaxHealth, 0.2f);
        Assert.Equal((120f, 60f), (fighter.Stat(StatName.MaxHealth), fighter.Stat(StatName.CurrentHealth)));

        fighter.StatsController.RevertStat(StatName.MaxHealth, delta);
        Assert.Equal((100f, 50f), (fighter.Stat(StatName.MaxHealth), fighter.Stat(StatName.CurrentHealth)));
    }

    [Fact]
    public void APercentBonusTakenBackLeavesTheStatWhereItWas()
    {
        // Re-running the rule with the negative change would drift: 100 -> 110 -> 99.
        var fighter = new TestFighter((StatName.Protection, 100));

        var delta = fighter.StatsController.ApplyStat(StatName.Protection, 0.1f);
        // Takes the returned 10 off as a plain amount: 110 - 10 = 100.
        fighter.StatsController.RevertStat(StatName.Protection, delta);

        Assert.Equal(100f, fighter.Stat(StatName.Protection));
    }

    /// <summary>
    /// Effective maximum health is 100 + 20 = 120, so a change of 0.3 gives 36 and -0.2 would give
    /// -24, which is held at 0. The old shield values of 5 and 2 are replaced, not added to.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 36f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.2f, 0f)]
    public void TheShieldIsAShareOfEffectiveMaximumHealthAndRefillsTheCurrentShield(float change, float expected)
    {
        var fighter = new TestFighter((StatName.MaxHealth, 100), (StatName.MaxShield, 5), (StatName.CurrentShield, 2));
        // Put straight into the list, so nothing but the effective maximum changes; a shield
        // worked out from the base alone would be 30 and fail.
        fighter.Data.StatsModifiers.Add(new StatModifier { StatName = StatName.MaxHealth, Formula = StatFormula.Plus, Value = 20 });

        fighter.StatsController.ApplyStat(StatName.MaxShield, change);

        Assert.Equal((expected, expected), (fighter.Stat(StatName.MaxShield), fighter.Stat(StatName.CurrentShield)));
    }

    /// <summary>
    /// Writing through either name reaches both. The result of 11 also shows that the starting
    /// Damage of 10 replaced the 3 given for SpellDamage.
    /// </summary>
    [Fact]
    public void SpellDamageSharesOneValueWithDamage()
    {
        var fighter = new TestFighter((StatName.Damage, 10), (StatName.SpellDamage, 3));

        fighter.StatsController.ApplyStat(StatName.Damage, 0.1f);
        Assert.Equal(11f, fighter.Stat(StatName.SpellDamage));

        fighter.StatsController.SetStat(StatName.SpellDamage, 7);
        Assert.Equal(7f, fighter.Stat(StatName.Damage));
    }

    /// <summary>
    /// Each modifier works on the result of the one before: (10 + 5) * 1.5 = 22.5, but 10 * 1.5 + 5
    /// = 20.
    /// </summary>
    [Theory]
    [InlineData(StatFormula.Plus, 5f, StatFormula.Multiply, 0.5f, 22.5f)]
    [InlineData(StatFormula.Multiply, 0.5f, StatFormula.Plus, 5f, 20f)]
    public void ModifiersApplyInTheOrderTheyWereAdded(StatFormula first, float firstValue, StatFormula second, float secondValue, float expected)
    {
        var fighter = new TestFighter((StatName.Damage, 10));
        fighter.StatsController.AddStartModifier(new StatModifier { StatName = StatName.Damage, Formula = first, Value = firstValue });
        fighter.StatsController.AddStartModifier(new StatModifier { StatName = StatName.Damage, Formula = second, Value = secondValue });

        Assert.Equal(expected, fighter.GetStatValue(StatName.Damage), 4);
        // The stored base stays at 10, since modifiers are applied only when the value is read.
        Assert.Equal(10f, fighter.Stat(StatName.Damage));
    }

    [Fact]
    public void AStatTheTableLacksReadsAsZeroBeforeItsModifiers()
    {
        var fighter = new TestFighter();
        fighter.StatsController.AddStartModifier(new StatModifier { StatName = StatName.Evasion, Formula = StatFormula.Plus, Value = 3 });

        Assert.Equal(3f, fighter.GetStatValue(StatName.Evasion));
    }

    /// <summary>
    /// A new id is one more than that of the last modifier in the list, or 0 when the list is
    /// empty. Ids are therefore handed out again after a removal, as 2 is here, and an id kept too
    /// long can point at another modifier.
    /// </summary>
    [Fact]
    public void ModifierIdsRiseFromTheLastAndStartAgainOnAnEmptyList()
    {
        var fighter = new TestFighter((StatName.Protection, 2));
        var stats = fighter.StatsController;
        StatModifier Modifier() => new() { StatName = StatName.Protection, Formula = StatFormula.Plus, Value = 1 };
        var changed = new List<StatName>();
        fighter.Data.ModifierChanged = changed.Add;

        Assert.Equal([0, 1, 2], [stats.AddStartModifier(Modifier()), stats.AddStartModifier(Modifier()), stats.AddStartModifier(Modifier())]);
        stats.RemoveStartModifier(2);
        Assert.Equal(2, stats.AddStartModifier(Modifier()));
        foreach (var id in new[] { 0, 1, 2 })
        {
            stats.RemoveStartModifier(id);
        }

        // An unknown id is passed over without an exception and without a ModifierChanged call.
        stats.RemoveStartModifier(99);
        Assert.Equal(0, stats.AddStartModifier(Modifier()));
        // Five additions and four removals that found their modifier make nine; the unknown id
        // adds none.
        Assert.Equal(9, changed.Count);
    }

    /// <summary>
    /// The multiplier lifts the effective maximum from 100 to 120 and current health follows from
    /// 50 to 60. Removal has to scale it back, or adding and removing a bonus would heal the
    /// fighter.
    /// </summary>
    [Fact]
    public void AMaximumHealthModifierRescalesCurrentHealthAndItsRemovalUndoesThat()
    {
        var fighter = new TestFighter((StatName.MaxHealth, 100), (StatName.CurrentHealth, 50));

        var id = fighter.StatsController.AddStartModifier(new StatModifier { StatName = StatName.MaxHealth, Formula = StatFormula.Multiply, Value = 0.2f });
        Assert.Equal(60f, fighter.Stat(StatName.CurrentHealth));

        fighter.StatsController.RemoveStartModifier(id);
        Assert.Equal(50f, fighter.Stat(StatName.CurrentHealth));
    }

    [Fact]
    public void AModifierMakesTheStatsListenersReadItAgain()
    {
        var fighter = new TestFighter((StatName.Protection, 2));
        var reads = new List<float>();
        // The callback ignores the value it is handed and asks for the effective one, because a
        // modifier leaves the base at 2.
        using var subscription = fighter.Data.BaseStatsData[StatName.Protection].Subscribe(_ => reads.Add(fighter.GetStatValue(StatName.Protection)));

        var id = fighter.StatsController.AddStartModifier(new StatModifier { StatName = StatName.Protection, Formula = StatFormula.Plus, Value = 3 });
        fighter.StatsController.RemoveStartModifier(id);

        // Exactly two reads: 2 + 3 = 5 on adding and 2 on removal. Subscribing alone causes none.
        Assert.Equal([5f, 2f], reads);
    }

    /// <summary>
    /// A null row takes the stat out of the table and a number row stores that value; both must be
    /// refused. Nothing is filled in here, unlike in EnemyData.Init, which gives a missing attack
    /// speed the value 1.
    /// </summary>
    [Theory]
    [InlineData(StatName.BaseAttackSpeed, null)]
    [InlineData(StatName.BaseAttackSpeed, 0f)]
    [InlineData(StatName.MaxHealth, null)]
    [InlineData(StatName.MaxHealth, -5f)]
    public void AFighterWithoutAttackSpeedOrHealthIsRefused(StatName stat, float? value)
    {
        var data = new CharacterData { Id = "hero" };
        data.BaseStatsData[StatName.Damage] = new ReactiveValue<float>(10);
        data.BaseStatsData[StatName.BaseAttackSpeed] = new ReactiveValue<float>(1);
        data.BaseStatsData[StatName.MaxHealth] = new ReactiveValue<float>(100);
        // The data starts out complete, so the stat under test is the one thing that can cause the
        // refusal.
        data.BaseStatsData.Remove(stat);
        if (value is { } v)
        {
            data.BaseStatsData[stat] = new ReactiveValue<float>(v);
        }

        var error = Assert.Throws<InvalidDataException>(() => new TestFighter().Init(data));

        Assert.Contains("'hero'", error.Message, StringComparison.Ordinal);
        Assert.Contains(stat.ToString(), error.Message, StringComparison.Ordinal);
    }
}
