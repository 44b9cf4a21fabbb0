using Core.Flow;
using Game.Characters;
using Game.Model;
using Game.Systems;

namespace Game.Board;

/// <summary>The board's rest between rolls: the fallen enemies of the last battle leave the fight stage, and its shots still in the air go back to their pools.</summary>
public sealed class BoardWaitingStateHandler(BaseBattleSystem battleSystem, LevelData levelData, PoolManager<BaseProjectile, BaseVfx, BaseEnemy>? pool)
    : BaseBattleStateHandler(battleSystem, levelData)
{
    public override Task OnEnter()
    {
        LevelData.ProjectilesManager.ReleaseAll(pool);
        var enemies = LevelData.EnemiesManager.Enemies;
        for (var i = enemies.Count - 1; i >= 0; i--)
        {
            var enemy = enemies[i];
            if (!enemy.Data.IsActive)
            {
                enemies.RemoveAt(i);
                (enemy as Game.Characters.BaseCharacterController)?.ReleaseView();
            }
        }

        LevelData.BattleContext.BattleStart = false;
        return Task.CompletedTask;
    }
}
