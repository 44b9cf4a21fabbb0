/*
 * Keeps the configured damage apart from the bonus of same-class modifiers, and offers the sum as
 * Damage.
 */
namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Damage dealt when a buff ends.</summary>
[AbilityComponentHelp(AbilityComponentType.FinishDamage)]
public sealed class FinishDamageComponent : BaseAbilityComponent
{
    public float Value;
    private float _bonusDamage;

    public float Damage => Value + _bonusDamage;

    public override void ApplyModifier(IModifier modifier)
    {
        if (SameClass<FinishDamageComponent>(modifier) is { } m)
        {
            // Only the modifier's Value counts, not its own bonus: 10 with a modifier of 5 gives
            // Damage 15, and Value stays 10.
            _bonusDamage += m.Value;
        }
    }

    public override void RevertModifier(IModifier modifier)
    {
        if (SameClass<FinishDamageComponent>(modifier) is { } m)
        {
            _bonusDamage -= m.Value;
        }
    }
}
