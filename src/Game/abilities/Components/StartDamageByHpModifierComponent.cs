namespace Game.Model.Abilities.AbilityComponent;

/// <summary>A share of the first enemy's maximum health that the author's damage is raised to.</summary>
[AbilityComponentHelp(AbilityComponentType.StartDamageByHpModifier)]
public sealed class StartDamageByHpModifierComponent : BaseAbilityComponent
{
    public float Value;
}
