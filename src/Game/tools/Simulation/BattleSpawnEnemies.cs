using Core.View;
using Engine.Logging;
using Engine.Tasks;
using Game.Model;
using Game.Systems;

namespace Game.Simulation;

/// <summary>Starts one simulated battle: the enemy of the request is made through the spawner and set facing the hero, then the hero runs up to the fight.</summary>
public sealed class BattleSpawnEnemies : BattleStateHandler
{
    private readonly BattleSceneBehaviour _scene;

    public BattleSpawnEnemies(BaseBattleSystem battleSystem, LevelData levelData, BattleSceneBehaviour scene, IViewManager? viewManager)
        : base(battleSystem, levelData, scene, viewManager)
    {
        _scene = scene;
    }

    public override async Task OnEnter()
    {
        try
        {
            _scene.MoveBattleBackground();
            await Frame.NextFrame().ConfigureAwait(true);
            var data = BattleSystem.StateData as BattleEnemyData
                ?? throw new InvalidOperationException("The spawn state was entered without an enemy.");
            var model = data.EnemyModel ?? throw new InvalidOperationException("The spawn request names no enemy.");
            var context = LevelData.BattleContext;
            context.EnemyModel = model;
            context.EnemyType = model.BattleType;
            SpawnEnemy(model);
            var state = LevelData.LevelState;
            if (model.Exp != 0)
            {
                state.ExpBattleReward += model.Exp;
            }

            if (model.Gold != 0)
            {
                state.MoneyBattleReward += model.Gold;
            }

            _scene.ShowCorePanel(true, true);
            _scene.ChangeState(CoreState.Battle);
            BattleSystem.ChangeState(BattleState.PlayerRun, true);
        }
        catch (OperationCanceledException)
        {
            // The scene ended (the program quit) before the battle began: nothing is left to start.
        }
#pragma warning disable CA1031 // A bad request is logged and the machine stays in this state.
        catch (Exception e)
#pragma warning restore CA1031
        {
            EngineLog.Error(e.ToString());
        }
    }

    // The spawner books the enemy's rewards as the run does, which the simulation sums over every battle instead.
    private void SpawnEnemy(BattleEnemyModel model)
    {
        var spawner = _scene.GetSystem<EnemiesSpawnSystem>() ?? throw new InvalidOperationException("The simulation has no enemies spawner.");
        var state = LevelData.LevelState;
        var (exp, money) = (state.ExpBattleReward, state.MoneyBattleReward);
        var rounds = LevelData.BattleContext.RoundsComplete.Value;
        var enemy = spawner.SpawnEnemy(model);
        (state.ExpBattleReward, state.MoneyBattleReward) = (exp, money);

        // The spawner starts a boss's rounds afresh for the run's boss fights; a simulated battle counts from its own start.
        LevelData.BattleContext.RoundsComplete.Value = rounds;

        // A turn battle is fought where the fighters stand: nothing walks or collides.
        LevelData.MoveData.Unregister(enemy);
        LevelData.CollisionData.Unregister(enemy);
        enemy.Data.CurrentState.Value = Game.Characters.CharacterState.Wait;
        if (_scene.EnemySpawnPoint is { } point)
        {
            enemy.View.Transform.Position = point.Position;
        }

        if (enemy.GetView() is { } view)
        {
            view.SortingOrder.Value = BattleSceneBehaviour.EnemySortingOrder;
        }
    }
}
