/*
 * Pins down how ability components absorb an upgrade and give it back. Each test builds a
 * component, wraps a second one of the same class in a modifier through Card, applies it and
 * compares the numbers; the buff and stat tests then revert the same modifier. Some components
 * keep their configured value and grow a derived one, others change in place, and those with lists
 * either add to a matching entry or append one. BaseAbility adds one more case, a component the
 * ability does not have yet.
 */
using Game.Characters;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Brightquill.Game.Tests.Abilities;

public sealed class ComponentMergeTests
{
    private static BaseModifier Card(BaseAbilityComponent component) => new("card", component);

    private static AddBuffModel Buff(string id, float chance, bool addNew = false) => new() { Id = id, Chance = chance, AddNew = addNew };

    /// <summary>
    /// Turns a list into text such as "A:0.3 B:0", so order, count and chances are compared at
    /// once; rounding to two decimals hides float noise.
    /// </summary>
    private static string Describe(IEnumerable<AddBuffModel> buffs) => string.Join(' ', buffs.Select(b => $"{b.Id}:{b.Chance:0.##}"));

    [Fact]
    public void BonusComponentsKeepTheirValueAndGrowTheirDerivedNumber()
    {
        // Value stays at the configured 1.2 while Damage becomes 1.2 + 0.1 + 0.1 = 1.4, so code
        // that needs the upgraded number must read Damage.
        var damage = new DamagePercentComponent { Value = 1.2f };
        damage.ApplyModifier(Card(new DamagePercentComponent { Value = 0.1f }));
        damage.ApplyModifier(Card(new DamagePercentComponent { Value = 0.1f }));
        Assert.Equal((1.2f, 1.4f), (damage.Value, damage.Damage), new FloatPair());

        // Heal is derived like Damage, 10 + 5 = 15, but Chance has no separate result and is
        // itself raised to 0.75.
        var heal = new HealComponent { Value = 10, Chance = 0.5f };
        heal.ApplyModifier(Card(new HealComponent { Value = 5, Chance = 0.25f }));
        Assert.Equal((15f, 0.75f), (heal.Heal, heal.Chance), new FloatPair());

        // Apply counts the added rounds, 2 + 3 = 5, while the text still shows the configured 2.
        var rounds = new RoundsDurationComponent { Duration = 2 };
        rounds.ApplyModifier(Card(new RoundsDurationComponent { Duration = 3 }));
        Assert.Equal((5, "2"), (rounds.Apply(), rounds.GetLocaleValue()));

        // A modifier without a component or of another class changes nothing.
        damage.ApplyModifier(Card(new HealComponent { Value = 9 }));
        damage.ApplyModifier(new BaseModifier("card", null));
        Assert.Equal(1.4f, damage.Damage, 4);
    }

    // Reverting takes back the numbers; an entry appended without a match stays, brought back to no chance.
    public static TheoryData<AddBuffModel[], AddBuffModel[], string, string> AddBuffsCases => new()
    {
        { [Buff("A", 0.2f)], [Buff("A", 0.1f)], "A:0.3", "A:0.2" },
        { [Buff("A", 0.2f, addNew: true)], [Buff("A", 0.1f)], "A:0.2 A:0.1", "A:0.2" },
        { [Buff("A", 0.2f)], [Buff("B", 0.1f)], "A:0.2 B:0.1", "A:0.2 B:0" },
        { [], [Buff("A", 0.1f), Buff("A", 0.2f)], "A:0.3", "A:0" },
    };

    /// <summary>
    /// The entry already owned decides: with AddNew false its chance grows, 0.2 + 0.1 = 0.3, and
    /// with AddNew true the upgrade is appended beside it. In the last row the first A is appended
    /// to an empty list and the second then merges into it, giving 0.3; reverting subtracts both
    /// and leaves A at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(AddBuffsCases))]
    public void AddBuffsMergeByIdUnderTheOwnEntrysAddNewAndRevertExactly(AddBuffModel[] own, AddBuffModel[] upgrade, string merged, string reverted)
    {
        // The own entries are copied because merging changes them in place, which would otherwise
        // alter the row's data.
        var component = new AddBuffsComponent { Buffs = [.. own.Select(b => b.Copy())] };
        var modifier = Card(new AddBuffsComponent { Buffs = [.. upgrade] });

        component.ApplyModifier(modifier);
        Assert.Equal(merged, Describe(component.Buffs));
        // An appended entry must be a copy, or later merges and the revert would write into the
        // upgrade's own entry.
        Assert.DoesNotContain(component.Buffs, b => upgrade.Contains(b));

        component.RevertModifier(modifier);
        Assert.Equal(reverted, Describe(component.Buffs));
    }

    /// <summary>
    /// With equal chances, 0.5 and 0.5, a second entry is appended; with 0.25 the chances add up to
    /// 0.75. Reverting has to undo whichever happened, and here an appended entry is removed
    /// instead of staying at 0 as in AddBuffsComponent.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "A:0.5 A:0.5")]
    [InlineData(0.25f, "A:0.75")]
    public void DisableAddBuffsAppendOnEqualChanceAndAddOtherwise(float chance, string merged)
    {
        var component = new DisableAddBuffComponent { Buffs = [Buff("A", 0.5f)] };
        var modifier = Card(new DisableAddBuffComponent { Buffs = [Buff("A", chance)] });

        component.ApplyModifier(modifier);
        Assert.Equal(merged, Describe(component.Buffs));

        component.RevertModifier(modifier);
        Assert.Equal("A:0.5", Describe(component.Buffs));
    }

    /// <summary>
    /// Plus meets Plus on the same stat, so 5 + 0.5 = 5.5 in one entry. Multiply differs in
    /// formula, so it becomes an entry of its own and the 5 is untouched.
    /// </summary>
    [Theory]
    [InlineData(StatFormula.Plus, 0.5f, "Damage Plus 5.5")]
    [InlineData(StatFormula.Multiply, 0.1f, "Damage Plus 5|Damage Multiply 0.1")]
    public void StartChangeStatMergesOnlyTheSameStatAndFormula(StatFormula formula, float value, string merged)
    {
        var component = new StartChangeStatComponent { StatModifiers = [new StatModifier { StatName = StatName.Damage, Formula = StatFormula.Plus, Value = 5 }] };
        var upgrade = new StatModifier { StatName = StatName.Damage, Formula = formula, Value = value };
        var modifier = Card(new StartChangeStatComponent { StatModifiers = [upgrade] });

        component.ApplyModifier(modifier);
        Assert.Equal(merged, string.Join('|', component.StatModifiers.Select(s => $"{s.StatName} {s.Formula} {s.Value:0.##}")));
        Assert.DoesNotContain(upgrade, component.StatModifiers);

        component.RevertModifier(modifier);
        // Index 0 is the component's own modifier, which must be back at 5 in both rows.
        Assert.Equal(5, component.StatModifiers[0].Value, 4);
    }

    [Fact]
    public void InPlaceMergesRespectTheirConditions()
    {
        // An upgrade may be negative: -1 shortens the countdown from 3 to 2.
        var countdown = new CountdownComponent { Value = 3 };
        countdown.ApplyModifier(Card(new CountdownComponent { Value = -1 }));
        var chance = new DamageChanceComponent { Chance = 0.1f, Value = 10 };
        chance.ApplyModifier(Card(new DamageChanceComponent { Chance = 0.2f, Value = 5 }));
        // The More upgrade is ignored because its type differs, and the Less one is added: 0.3 +
        // 0.1 = 0.4. Had both merged, the value would be 0.9.
        var condition = new StatConditionComponent { Type = StatConditionType.Less, StatName = StatName.CurrentHealth, Value = 0.3f };
        condition.ApplyModifier(Card(new StatConditionComponent { Type = StatConditionType.More, StatName = StatName.CurrentHealth, Value = 0.5f }));
        condition.ApplyModifier(Card(new StatConditionComponent { Type = StatConditionType.Less, StatName = StatName.CurrentHealth, Value = 0.1f }));

        Assert.Equal(2, countdown.Value, 4);
        Assert.Equal((0.3f, 15f), (chance.Chance, chance.Value), new FloatPair());
        Assert.Equal(0.4f, condition.Value, 4);
    }

    [Fact]
    public void AnAbilityTakesACopyOfAModifierComponentItLacksOnlyWhenAsked()
    {
        var ability = new BaseAbility { Id = "a" };
        var card = new AddBuffsComponent { Buffs = [Buff("A", 0.2f)] };

        // The returned bool tells whether the modifier found a place, and a refusal must leave the
        // ability without components.
        Assert.False(ability.ApplyModifier(Card(card), addWhenMissing: false));
        Assert.Empty(ability.Components);
        Assert.True(ability.ApplyModifier(Card(card), addWhenMissing: true));
        var added = ability.GetComponent<AddBuffsComponent>()!;
        Assert.NotSame(card, added);

        // Later merges change the ability's copy, never the card's component.
        ability.ApplyModifier(Card(new AddBuffsComponent { Buffs = [Buff("A", 0.3f)] }), addWhenMissing: true);
        // The second merge finds the component present and adds 0.2 + 0.3, while the card still
        // reads 0.2.
        Assert.Equal("A:0.5", Describe(added.Buffs));
        Assert.Equal("A:0.2", Describe(card.Buffs));

        // CopyOf duplicates the component but keeps the source id, so the stored modifier can
        // still be traced to its card.
        var stored = BaseModifier.CopyOf(Card(card));
        Assert.NotSame(card, stored.TargetComponent);
        Assert.Equal("card", stored.SourceId);
    }

    /// <summary>
    /// Float sums such as 1.2 + 0.1 + 0.1 need not equal 1.4 exactly, so both halves of a pair are
    /// compared with a tolerance of 1e-4.
    /// </summary>
    private sealed class FloatPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => Math.Abs(x.Item1 - y.Item1) < 1e-4 && Math.Abs(x.Item2 - y.Item2) < 1e-4;

        /// <summary>
        /// Pairs that are equal within the tolerance must share a hash code, and a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
