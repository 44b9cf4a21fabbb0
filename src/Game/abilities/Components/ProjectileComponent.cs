using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The look, speed and cargo of the projectiles a spell shoots.</summary>
[AbilityComponentHelp(AbilityComponentType.Projectile)]
public sealed class ProjectileComponent : BaseAbilityComponent
{
    public ProjectileType View;
    public int Speed;
    public VFXType HitVFX;
    public VFXType CastVfx;
    public float ShootDelay;
    public List<ActiveBuff>? Buffs;
    public int TargetCount;

    public override BaseAbilityComponent Copy()
    {
        var copy = (ProjectileComponent)base.Copy();

        // The requests are made afresh at each use and never changed afterwards, so a copy holds its own list of the same requests.
        copy.Buffs = Buffs is null ? null : [.. Buffs];
        return copy;
    }
}
