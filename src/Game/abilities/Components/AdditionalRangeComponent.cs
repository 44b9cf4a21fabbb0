namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Reach added when the use picks its targets.</summary>
[AbilityComponentHelp(AbilityComponentType.AdditionalRange)]
public sealed class AdditionalRangeComponent : BaseAbilityComponent
{
    public float Value;
}
