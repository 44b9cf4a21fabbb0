namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Stacking flags of a buff.</summary>
[AbilityComponentHelp(AbilityComponentType.Buff)]
public sealed class BuffComponent : BaseAbilityComponent
{
    public bool CanOverlap;
    public bool CanIncrease;
}
