/*
 * Merges upgrades by addition and reverts them by subtraction, only for modifiers of this exact
 * class: 2 plus an upgrade of 1.5 gives 3.5, and reverting returns 2.
 */
namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Seconds of game time a use stays pending after its duration.</summary>
[AbilityComponentHelp(AbilityComponentType.Countdown)]
public sealed class CountdownComponent : BaseAbilityComponent
{
    public float Value;

    public override void ApplyModifier(IModifier modifier)
    {
        if (SameClass<CountdownComponent>(modifier) is { } m)
        {
            Value += m.Value;
        }
    }

    public override void RevertModifier(IModifier modifier)
    {
        if (SameClass<CountdownComponent>(modifier) is { } m)
        {
            Value -= m.Value;
        }
    }
}
