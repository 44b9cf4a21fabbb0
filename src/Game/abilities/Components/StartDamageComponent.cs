/*
 * Keeps the configured damage apart from the bonus of same-class modifiers, and offers the sum as
 * Damage.
 */
namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Damage dealt when a buff starts.</summary>
[AbilityComponentHelp(AbilityComponentType.StartDamage)]
public sealed class StartDamageComponent : BaseAbilityComponent
{
    public float Value;
    public bool UseOnlyFirstStack;
    private float _bonusDamage;

    public float Damage => Value + _bonusDamage;

    public override void ApplyModifier(IModifier modifier)
    {
        if (SameClass<StartDamageComponent>(modifier) is { } m)
        {
            // Adds the modifier's Value alone; its UseOnlyFirstStack is ignored, so this
            // component's own flag stands.
            _bonusDamage += m.Value;
        }
    }

    public override void RevertModifier(IModifier modifier)
    {
        if (SameClass<StartDamageComponent>(modifier) is { } m)
        {
            _bonusDamage -= m.Value;
        }
    }
}
