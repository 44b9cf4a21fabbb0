namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Names the projectile spell a launcher shoots.</summary>
[AbilityComponentHelp(AbilityComponentType.UseProjectile)]
public sealed class UseProjectileComponent : BaseAbilityComponent, IUseComponent
{
    public string? Id { get; set; }
}
