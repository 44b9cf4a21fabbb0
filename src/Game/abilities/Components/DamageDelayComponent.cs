namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Seconds of game time before the damage and buff requests apply.</summary>
[AbilityComponentHelp(AbilityComponentType.DamageDelay)]
public sealed class DamageDelayComponent : BaseAbilityComponent
{
    public float Value;
}
