using System.Globalization;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Scales damage by a buff's stack count, up to a cap.</summary>
[AbilityComponentHelp(AbilityComponentType.OverlayDamagePercentMultiply)]
public sealed class OverlayDamagePercentMultiplyComponent : BaseAbilityComponent
{
    public float MaxCount;

    public float Apply(float damage, float overlayCount) => Math.Min(overlayCount + 1, MaxCount) * damage;

    public override string GetLocaleValue() => MaxCount.ToString(CultureInfo.InvariantCulture);
}
