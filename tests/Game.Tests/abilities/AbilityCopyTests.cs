/*
 * Checks that changes to a copied ability or component cannot reach its source. One test takes
 * each component class named by AbilityComponentType, uses Fields and Filled to put an object into
 * its reference fields, copies it and compares the references. The other builds an ability by
 * hand, merges a bonus, copies it, changes the copy and reads the values of both.
 */
using System.Collections;
using System.Reflection;
using Game.Characters;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Brightquill.Game.Tests.Abilities;

public sealed class AbilityCopyTests
{
    /// <summary>
    /// The cases come from the enum, so a new component kind is tested without an edit here,
    /// provided that Filled can build its reference fields.
    /// </summary>
    public static TheoryData<Type> ComponentClasses()
    {
        var data = new TheoryData<Type>();
        foreach (var kind in Enum.GetValues<AbilityComponentType>().Where(k => k != AbilityComponentType.None))
        {
            AbilityComponentConvertorHelper.GetType(kind, out var type);
            data.Add(type!);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ComponentClasses))]
    public void ACopySharesNoMutableObjectWithItsSource(Type type)
    {
        var source = (BaseAbilityComponent)Activator.CreateInstance(type)!;
        source.Type = AbilityComponentType.Heal;
        // Value types are copied by assignment and strings cannot change, so only other references
        // matter. They must be filled first: two null fields would count as the same object and
        // fail the check.
        foreach (var field in Fields(type).Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string)))
        {
            field.SetValue(source, Filled(field.FieldType));
        }

        var copy = source.Copy();

        Assert.IsType(type, copy);
        Assert.NotSame(source, copy);
        Assert.Equal(AbilityComponentType.Heal, copy.Type);
        foreach (var field in Fields(type).Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string)))
        {
            var original = field.GetValue(source);
            var copied = field.GetValue(copy);
            Assert.NotSame(original, copied);
            // A new list may still hold the old elements, so the first ones are compared too.
            // Boxed values would differ anyway, and a new array of a class holds null, which the
            // pattern skips.
            if (original is IList list && copied is IList copiedList && list.Count > 0 && list[0] is { } first && !first.GetType().IsValueType && first is not string && first is not ActiveBuff)
            {
                Assert.NotSame(list[0], copiedList[0]);
            }
        }
    }

    [Fact]
    public void AnAbilityCopyCarriesMergedBonusesAndLeavesTheConfiguredAbilityUntouched()
    {
        var configured = new BaseAbility { Id = "a", Tag = "t", Level = 2, Triggers = [AbilityTrigger.OnAttack] };
        configured.AddComponent(new DamagePercentComponent { Value = 1 });
        configured.AddComponent(new AddBuffsComponent { Buffs = [new AddBuffModel { Id = "B", Chance = 0.5f }] });
        configured.AddComponent(new TriggerDelayComponent { Delay = 1 });
        configured.GetComponent<DamagePercentComponent>()!.ApplyModifier(new BaseModifier("card", new DamagePercentComponent { Value = 0.5f }));
        // The result is dropped on purpose: after this call on the source, the copy's own first
        // call must still answer true.
        configured.GetComponent<TriggerDelayComponent>()!.IsNotComplete();

        var run = configured.Copy();
        // The copy starts from the merged 1 + 0.5 = 1.5 and goes to 2.5, while the source has to
        // stay at 1.5.
        run.ApplyModifier(new BaseModifier("card", new DamagePercentComponent { Value = 1 }), addWhenMissing: false);
        run.GetComponent<AddBuffsComponent>()!.Buffs[0].Chance = 1;
        run.ApplyModifier(new BaseModifier("card", new HealComponent { Value = 3 }), addWhenMissing: true);
        // Writing into the array, not replacing it, reveals whether both abilities share it.
        run.Triggers![0] = AbilityTrigger.None;

        Assert.Equal(("a", "t", 2), (run.Id, run.Tag, run.Level));
        Assert.Equal(2.5f, run.GetComponent<DamagePercentComponent>()!.Damage, 4);
        Assert.True(run.GetComponent<TriggerDelayComponent>()!.IsNotComplete());
        Assert.Equal(1.5f, configured.GetComponent<DamagePercentComponent>()!.Damage, 4);
        Assert.Equal(0.5f, configured.GetComponent<AddBuffsComponent>()!.Buffs[0].Chance);
        Assert.False(configured.ContainsComponent<HealComponent>());
        Assert.Equal(AbilityTrigger.OnAttack, configured.Triggers[0]);
    }

    /// <summary>
    /// GetFields also returns inherited fields, which the filter drops; the private backing fields
    /// of the class's own auto-properties stay in.
    /// </summary>
    private static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Where(f => f.DeclaringType == type);

    /// <summary>
    /// Lists get one element so that the test can compare elements as well. A type without a branch
    /// here needs a parameterless constructor.
    /// </summary>
    private static object Filled(Type type)
    {
        if (type == typeof(List<AddBuffModel>))
        {
            return new List<AddBuffModel> { new() { Id = "x" } };
        }

        if (type == typeof(List<StatModifier>))
        {
            return new List<StatModifier> { new() { StatName = StatName.Damage } };
        }

        if (type == typeof(List<ActiveBuff>))
        {
            return new List<ActiveBuff> { new() };
        }

        if (type == typeof(CustomAttackData))
        {
            return new CustomAttackData { AttackDelay = 1 };
        }

        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 1);
        }

        return Activator.CreateInstance(type)!;
    }
}
