using Core.View;
using Engine.Logging;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace Game.Board;

/// <summary>Brings the enemy a board cell asked to fight onto the fight stage, turns the scene to the fight and opens the turn battle.</summary>
public sealed class BoardSpawnEnemiesStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour, IViewManager? viewManager)
    : SpawnEnemiesStateHandler(battleSystem, levelData, sceneBehaviour, viewManager)
{
    public override async Task OnEnter()
    {
        var request = BattleSystem.StateData as BattleEnemyData;
        await base.OnEnter().ConfigureAwait(true);
        if (request?.EnemyModel is not { } model || LevelData.BattleContext.EnemyModel != model)
        {
            return;
        }

        if (SpawnSystem is not { } spawner)
        {
            EngineLog.Error("[BoardSpawnEnemies] the run has no enemies spawner; the battle ends unfought");
            BattleSystem.ChangeState(BattleState.BattleOver);
            return;
        }

        var enemy = spawner.SpawnEnemy(model);
        LevelData.MoveData.Unregister(enemy);
        CoreSceneBehaviour.ShowCorePanel(true, true);
        BattleSystem.ChangeState(BattleState.Battle);
    }
}
