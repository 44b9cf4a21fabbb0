/*
 * Holds a list of statuses and gives each copy its own list, so adding or removing entries in one
 * leaves the other unchanged.
 */
using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Statuses put on the targets.</summary>
[AbilityComponentHelp(AbilityComponentType.AddStatus)]
public sealed class AddStatusComponent : BaseAbilityComponent
{
    public List<CharacterStatus> Statuses = [];

    public override BaseAbilityComponent Copy()
    {
        var copy = (AddStatusComponent)base.Copy();
        copy.Statuses = [.. Statuses];
        return copy;
    }
}
