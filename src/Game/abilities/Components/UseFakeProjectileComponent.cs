namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Names the projectile spell a launcher deals directly, without a flying shot.</summary>
[AbilityComponentHelp(AbilityComponentType.UseFakeProjectile)]
public sealed class UseFakeProjectileComponent : BaseAbilityComponent, IUseComponent
{
    public string? Id { get; set; }
}
