namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The most targets one fake shot reaches.</summary>
[AbilityComponentHelp(AbilityComponentType.FakeProjectile)]
public sealed class FakeProjectileComponent : BaseAbilityComponent
{
    public int TargetCount = 99;
}
