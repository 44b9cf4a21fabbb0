/*
 * Holds an amount for each stat and gives each copy its own dictionary.
 */
using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Base-stat changes made when a buff starts.</summary>
[AbilityComponentHelp(AbilityComponentType.StartAddPermStat)]
public sealed class StartAddPermStatComponent : BaseAbilityComponent
{
    public Dictionary<StatName, float> Stats = [];

    public override BaseAbilityComponent Copy()
    {
        var copy = (StartAddPermStatComponent)base.Copy();
        // Names and floats are plain values, so a new dictionary is enough to separate the two
        // components.
        copy.Stats = new Dictionary<StatName, float>(Stats);
        return copy;
    }
}
