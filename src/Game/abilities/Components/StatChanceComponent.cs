/*
 * Holds a list of stat changes with one chance for the whole list.
 */
using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Stat changes that take with a chance.</summary>
[AbilityComponentHelp(AbilityComponentType.StatChance)]
public sealed class StatChanceComponent : BaseAbilityComponent
{
    public List<StatModifier> StatModifiers = [];
    public float Chance;

    public override BaseAbilityComponent Copy()
    {
        var copy = (StatChanceComponent)base.Copy();
        // Replaces the list that came with the base copy, so adding or removing changes in one
        // component leaves the other alone.
        copy.StatModifiers = ComponentCopies.Copy(StatModifiers);
        return copy;
    }
}
