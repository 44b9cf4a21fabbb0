using System.Numerics;
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;

namespace Game.Systems;

/// <summary>Flies every projectile in the air toward its current target point and stops it within arrival distance, where the collision system takes it.</summary>
/// <remarks>A projectile covers its flight factor times its speed per second of game time, so it follows the speed setting like the rest of the battle.</remarks>
public sealed class ProjectileMoveSystem : Game.Run.BaseSystem
{
    private readonly LevelData _levelData;

    public ProjectileMoveSystem(LevelData levelData, ILogger<ProjectileMoveSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _levelData = levelData;
    }

    public override void OnUpdate()
    {
        var delta = _levelData.TimeConfig.GetTimeDelta();
        var scale = _levelData.LevelState.SceneTransform?.LocalScale.X ?? 1f;
        Fly(_levelData.ProjectilesManager.CharacterProjectiles, CoreConstants.PlayerShootTime * scale * delta);
        Fly(_levelData.ProjectilesManager.EnemiesProjectiles, CoreConstants.EnemyShootTime * scale * delta);
    }

    private static void Fly(List<BaseProjectile> projectiles, float factor)
    {
        for (var i = 0; i < projectiles.Count; i++)
        {
            var projectile = projectiles[i];
            if (projectile.IsDestroyed || projectile.DamageData is not { } record)
            {
                continue;
            }

            var target = record.GetTargetPos();
            var position = projectile.Transform.Position;
            var distance = Vector3.Distance(position, target);
            if (distance < CollisionSystem.ArrivalDistance)
            {
                continue;
            }

            var step = factor * record.Speed;
            projectile.Transform.Position = step >= 0 && distance <= step ? target : position + ((target - position) / distance * step);
        }
    }
}
