/*
 * Tests an element against a configured list, and gives each copy its own array.
 */
namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Matches the listed elements.</summary>
[AbilityComponentHelp(AbilityComponentType.ElementalTypeCondition)]
public sealed class ElementalTypeConditionComponent : BaseAbilityComponent
{
    public ElementalType[] ElementalTypes = [];

    /// <summary>
    /// An empty list matches no element, since IndexOf then returns -1.
    /// </summary>
    public bool IsMatch(ElementalType element) => Array.IndexOf(ElementalTypes, element) >= 0;

    public override BaseAbilityComponent Copy()
    {
        var copy = (ElementalTypeConditionComponent)base.Copy();
        // Without the clone, replacing an element in one component would change the other.
        copy.ElementalTypes = (ElementalType[])ElementalTypes.Clone();
        return copy;
    }
}
