using Game.Model;
using Game.Systems;

namespace Game.Board;

/// <summary>The board's rest between rolls: the fallen enemies of the last battle leave the fight stage.</summary>
public sealed class BoardWaitingStateHandler(BaseBattleSystem battleSystem, LevelData levelData) : BaseBattleStateHandler(battleSystem, levelData)
{
    public override Task OnEnter()
    {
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
