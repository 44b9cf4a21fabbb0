namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Makes a buff wait for a round start.</summary>
[AbilityComponentHelp(AbilityComponentType.EnemyFreeze)]
public sealed class EnemyFreezeComponent : BaseAbilityComponent
{ }
