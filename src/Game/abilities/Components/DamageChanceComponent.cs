/*
 * Holds a chance and a replacement amount, both raised in place by a modifier of the same class
 * and lowered again on revert.
 */
namespace Game.Model.Abilities.AbilityComponent;

/// <summary>A damage that replaces the amount when its chance draw succeeds.</summary>
[AbilityComponentHelp(AbilityComponentType.DamageChance)]
public sealed class DamageChanceComponent : BaseAbilityComponent
{
    public float Chance;
    public float Value;

    public override void ApplyModifier(IModifier modifier)
    {
        if (SameClass<DamageChanceComponent>(modifier) is { } m)
        {
            // The public fields carry the running totals: 0.1 raised by 0.05 reads 0.15, with no
            // cap applied here.
            Chance += m.Chance;
            Value += m.Value;
        }
    }

    public override void RevertModifier(IModifier modifier)
    {
        if (SameClass<DamageChanceComponent>(modifier) is { } m)
        {
            Chance -= m.Chance;
            Value -= m.Value;
        }
    }
}
