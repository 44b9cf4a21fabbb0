/*
 * Keeps the configured rounds apart from the bonus of same-class modifiers, and returns the sum
 * from Apply.
 */
using System.Globalization;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Rounds a buff lasts in turn-based battles.</summary>
[AbilityComponentHelp(AbilityComponentType.RoundsDuration)]
public sealed class RoundsDurationComponent : BaseAbilityComponent
{
    public int Duration;
    private int _bonusDuration;

    /// <summary>
    /// Only computes the sum, so repeated calls change nothing: 3 rounds with a bonus of 1 give 4
    /// each time.
    /// </summary>
    public int Apply() => Duration + _bonusDuration;

    /// <summary>
    /// Shows the configured rounds without the bonus.
    /// </summary>
    public override string GetLocaleValue() => Duration.ToString(CultureInfo.InvariantCulture);

    public override void ApplyModifier(IModifier modifier)
    {
        if (SameClass<RoundsDurationComponent>(modifier) is { } m)
        {
            _bonusDuration += m.Duration;
        }
    }

    public override void RevertModifier(IModifier modifier)
    {
        if (SameClass<RoundsDurationComponent>(modifier) is { } m)
        {
            _bonusDuration -= m.Duration;
        }
    }
}
