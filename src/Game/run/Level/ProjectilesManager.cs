using Core.Flow;
using Game.Characters;

namespace Game.Model;

/// <summary>The projectiles in the air, the hero's and the enemies', from their shot until they arrive.</summary>
/// <remarks>A projectile belongs to the battle it was shot in: when that battle or its run ends, whatever is still in the air is released.</remarks>
public class ProjectilesManager
{
    public List<BaseProjectile> CharacterProjectiles { get; } = [];

    public List<BaseProjectile> EnemiesProjectiles { get; } = [];

    /// <summary>Counts the battles whose shots were released; an attack begun under an earlier count belongs to a battle that is over.</summary>
    public int Battle { get; private set; }

    /// <summary>Takes every projectile out of the air with its damage record and gives it back to its pool: its battle is over.</summary>
    /// <param name="pool">The scene's pools; none when the scene's pools are already gone, and the projectiles are only dropped.</param>
    public void ReleaseAll(PoolManager<BaseProjectile, BaseVfx, BaseEnemy>? pool)
    {
        Battle += 1;
        Release(CharacterProjectiles, pool);
        Release(EnemiesProjectiles, pool);
    }

    private static void Release(List<BaseProjectile> projectiles, PoolManager<BaseProjectile, BaseVfx, BaseEnemy>? pool)
    {
        for (var i = 0; i < projectiles.Count; i++)
        {
            var projectile = projectiles[i];
            if (projectile.DamageData is { } record && pool is not null && !projectile.IsDestroyed)
            {
                pool.ReturnProjectile(record.Type, projectile);
            }

            projectile.DamageData = null;
        }

        projectiles.Clear();
    }
}
