using System.Globalization;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The stack factor of a buff's stat changes, up to a cap.</summary>
[AbilityComponentHelp(AbilityComponentType.OverlayStatMultiply)]
public sealed class OverlayStatMultiplyComponent : BaseAbilityComponent
{
    public float MaxCount;

    public float Apply(float overlayCount) => Math.Min(overlayCount + 1, MaxCount);

    public override string GetLocaleValue() => MaxCount.ToString(CultureInfo.InvariantCulture);
}
