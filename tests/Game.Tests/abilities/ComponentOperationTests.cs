/*
 * Checks what single ability components answer when asked directly, without a run or a fighter.
 * The round and delay components count their own calls, so their tests put a series of questions
 * to one instance and compare the whole pattern. The remaining components are judged on the
 * arguments of a single call.
 */
using Engine.Reactive;
using Game.Characters;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Brightquill.Game.Tests.Abilities;

public sealed class ComponentOperationTests
{
    /// <summary>
    /// One letter stands for one call, T for a match. A value of 3 matches on calls 3 and 6, 1
    /// matches each time, and 0 gives no match.
    /// </summary>
    [Theory]
    [InlineData(3, "FFTFFT")]
    [InlineData(1, "TTTT")]
    [InlineData(0, "FFFF")]
    public void RoundConditionMatchesEveryValueThRound(int value, string answers)
    {
        var condition = new RoundConditionComponent { Value = value };
        // The expected text serves only for its length here: it sets how often the same instance
        // is asked.
        Assert.Equal(answers, string.Concat(answers.Select(_ => condition.IsMatch() ? 'T' : 'F')));
    }

    /// <summary>
    /// With a delay of 2, two uses are held back, the third passes and the count starts over. True
    /// from IsNotComplete marks the use that passes.
    /// </summary>
    [Theory]
    [InlineData(0, "TTT")]
    [InlineData(2, "FFTFFT")]
    public void TriggerDelayLetsEveryDelayPlusOneThUseThrough(int delay, string answers)
    {
        var counter = new TriggerDelayComponent { Delay = delay };
        Assert.Equal(answers, string.Concat(answers.Select(_ => counter.IsNotComplete() ? 'T' : 'F')));
    }

    /// <summary>
    /// Current health is measured against the maximum of 100, so 0.3 stands for 30: 25 matches, and
    /// 30 does not because the comparison is strict. Damage is compared as it is, 12 against 10.
    /// Evasion is missing from the stats below, and a missing stat gives no match.
    /// </summary>
    [Theory]
    [InlineData(StatConditionType.Less, StatName.CurrentHealth, 0.3f, 25f, true)]
    [InlineData(StatConditionType.Less, StatName.CurrentHealth, 0.3f, 30f, false)]
    [InlineData(StatConditionType.More, StatName.Damage, 10f, 12f, true)]
    [InlineData(StatConditionType.More, StatName.Evasion, 0f, 1f, false)]
    public void StatConditionReadsBaseStatsAndScalesHealthByItsMaximum(StatConditionType type, StatName stat, float value, float current, bool expected)
    {
        using var data = new CharacterData();
        data.BaseStatsData = new Dictionary<StatName, ReactiveValue<float>>
        {
            [StatName.MaxHealth] = new(100),
            [StatName.CurrentHealth] = new(current),
            [StatName.Damage] = new(current),
        };

        Assert.Equal(expected, new StatConditionComponent { Type = type, StatName = stat, Value = value }.IsMatch(data));
    }

    [Fact]
    public void MultipliersConditionsAndCardTexts()
    {
        Assert.Equal(10, new OverlayDamagePercentMultiplyComponent { MaxCount = 1 }.Apply(10, 0));
        Assert.Equal(5, new OverlayDamagePercentMultiplyComponent { MaxCount = 0.5f }.Apply(10, 0));
        Assert.Equal(2, new OverlayStatMultiplyComponent { MaxCount = 2 }.Apply(4));
        Assert.True(new HitsConditionComponent { Value = 5 }.IsMatch(5));
        Assert.False(new HitsConditionComponent { Value = 5 }.IsMatch(4));
        var buffs = new BuffConditionComponent { Buffs = ["a", "b"] };
        // One shared id is enough for a match, here "b"; an empty list has none.
        Assert.True(buffs.IsMatch(["x", "b"]));
        Assert.False(buffs.IsMatch([]));
        Assert.True(new ElementalTypeConditionComponent { ElementalTypes = [global::Game.Model.ElementalType.Ice] }.IsMatch(global::Game.Model.ElementalType.Ice));

        Assert.Equal(
            ["1.5", "2", "7", "3", string.Empty],
            [
                new OverlayStatMultiplyComponent { MaxCount = 1.5f }.GetLocaleValue(),
                new OverlayDamagePercentMultiplyComponent { MaxCount = 2 }.GetLocaleValue(),
                new HitsConditionComponent { Value = 7 }.GetLocaleValue(),
                new RoundConditionComponent { Value = 3 }.GetLocaleValue(),
                new DamagePercentComponent { Value = 2 }.GetLocaleValue(),
            ]);
    }
}
