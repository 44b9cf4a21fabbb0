/*
 * Keeps the configured heal apart from the bonus of same-class modifiers, and offers the sum as
 * Heal.
 */
using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>A heal given when a buff ends on its own.</summary>
[AbilityComponentHelp(AbilityComponentType.FinishHeal)]
public sealed class FinishHealComponent : BaseAbilityComponent, IVfxComponent
{
    public float Value;
    /// <summary>
    /// Modifiers leave this flag alone; only the heal amount is raised by them.
    /// </summary>
    public bool MultiplyByBuffStacks;
    private float _bonusHeal;

    /// <summary>
    /// Implements the interface property while hiding the inherited Type, so the effect is read
    /// through IVfxComponent or this class.
    /// </summary>
    public new VFXType Type { get; set; }

    public float Heal => Value + _bonusHeal;

    public override void ApplyModifier(IModifier modifier)
    {
        if (SameClass<FinishHealComponent>(modifier) is { } m)
        {
            _bonusHeal += m.Value;
        }
    }

    public override void RevertModifier(IModifier modifier)
    {
        if (SameClass<FinishHealComponent>(modifier) is { } m)
        {
            _bonusHeal -= m.Value;
        }
    }
}
