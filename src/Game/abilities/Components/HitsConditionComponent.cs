/*
 * Compares a hit count handed in by the caller with a threshold.
 */
using System.Globalization;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Matches once enough hits have landed.</summary>
[AbilityComponentHelp(AbilityComponentType.HitsCondition)]
public sealed class HitsConditionComponent : BaseAbilityComponent
{
    public int Value;

    /// <summary>
    /// With Value 3, two hits fail and three or more match.
    /// </summary>
    public bool IsMatch(int hits) => hits >= Value;

    public override string GetLocaleValue() => Value.ToString(CultureInfo.InvariantCulture);
}
