/*
 * Offers a heal amount and a chance, both of which same-class modifiers can raise and revert.
 */
using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>A heal of the author that takes with a chance.</summary>
[AbilityComponentHelp(AbilityComponentType.Heal)]
public sealed class HealComponent : BaseAbilityComponent, IVfxComponent
{
    public float Value;
    public float Chance;
    private float _bonusHeal;

    public new VFXType Type { get; set; }

    public float Heal => Value + _bonusHeal;

    public override void ApplyModifier(IModifier modifier)
    {
        if (SameClass<HealComponent>(modifier) is { } m)
        {
            _bonusHeal += m.Value;
            // Unlike the heal, whose bonus is kept beside Value, the chance is changed in place:
            // 0.2 raised by 0.1 reads 0.3, and the configured figure is no longer held separately.
            Chance += m.Chance;
        }
    }

    public override void RevertModifier(IModifier modifier)
    {
        if (SameClass<HealComponent>(modifier) is { } m)
        {
            _bonusHeal -= m.Value;
            Chance -= m.Chance;
        }
    }
}
