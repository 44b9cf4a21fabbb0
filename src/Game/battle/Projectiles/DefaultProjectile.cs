namespace Game.Characters;

/// <summary>The ordinary projectile.</summary>
public class DefaultProjectile : BaseProjectile
{
}
