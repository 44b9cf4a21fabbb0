namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Knock-back power of the queued damage.</summary>
[AbilityComponentHelp(AbilityComponentType.KnockBack)]
public sealed class KnockBackComponent : BaseAbilityComponent
{
    public float Value;
}
