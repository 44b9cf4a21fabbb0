using Game.Characters;

namespace Game.Model;

/// <summary>The projectiles in the air, the hero's and the enemies', from their shot until they arrive.</summary>
public class ProjectilesManager
{
    public List<BaseProjectile> CharacterProjectiles { get; } = [];

    public List<BaseProjectile> EnemiesProjectiles { get; } = [];
}
