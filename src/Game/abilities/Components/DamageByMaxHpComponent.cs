namespace Game.Model.Abilities.AbilityComponent;

/// <summary>A share of the target's maximum health added to the damage.</summary>
[AbilityComponentHelp(AbilityComponentType.DamageByMaxHp)]
public sealed class DamageByMaxHpComponent : BaseAbilityComponent
{
    public float Value;
}
