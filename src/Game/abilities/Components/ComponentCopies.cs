/*
 * Builds new StatModifier objects member by member, so assigning a copy's Value leaves the source
 * as it was.
 */
using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Copies of the stat modifiers that components hold.</summary>
internal static class ComponentCopies
{
    public static StatModifier Copy(StatModifier modifier) =>
        new() { Id = modifier.Id, StatName = modifier.StatName, Formula = modifier.Formula, Value = modifier.Value };

    public static List<StatModifier> Copy(List<StatModifier> modifiers) => modifiers.ConvertAll(Copy);
}
