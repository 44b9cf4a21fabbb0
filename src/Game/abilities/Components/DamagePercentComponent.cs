/*
 * Keeps the configured factor apart from the bonus that same-class modifiers add, and offers the
 * sum as Damage.
 */
namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The damage factor of a use, later scaled by the author's spell damage.</summary>
[AbilityComponentHelp(AbilityComponentType.DamagePercent)]
public sealed class DamagePercentComponent : BaseAbilityComponent
{
    public float Value;
    private float _bonusDamage;

    public float Damage => Value + _bonusDamage;

    public override void ApplyModifier(IModifier modifier)
    {
        if (SameClass<DamagePercentComponent>(modifier) is { } m)
        {
            // Takes the modifier's Value, not its Damage, so a bonus held by the modifier itself
            // is not passed on; 1.5 with 0.25 added gives 1.75.
            _bonusDamage += m.Value;
        }
    }

    public override void RevertModifier(IModifier modifier)
    {
        if (SameClass<DamagePercentComponent>(modifier) is { } m)
        {
            _bonusDamage -= m.Value;
        }
    }
}
