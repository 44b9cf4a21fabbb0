/*
 * Holds the list of triggers and gives each copy its own array.
 */
namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Triggers whose use ends the buff early.</summary>
[AbilityComponentHelp(AbilityComponentType.FinishEarlyByTriggers)]
public sealed class FinishEarlyByTriggersComponent : BaseAbilityComponent
{
    public AbilityTrigger[] Triggers = [];

    public override BaseAbilityComponent Copy()
    {
        var copy = (FinishEarlyByTriggersComponent)base.Copy();
        // The clone keeps a trigger replaced in one component from changing in the other.
        copy.Triggers = (AbilityTrigger[])Triggers.Clone();
        return copy;
    }
}
