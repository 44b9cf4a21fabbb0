using Core.View;
using Engine.Logging;
using Engine.Tasks;
using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>Takes in the enemy a board cell asked to fight: the background moves up, the battle context learns the enemy and its rewards are booked.</summary>
public class SpawnEnemiesStateHandler : BaseBattleStateHandler
{
    public SpawnEnemiesStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour, IViewManager? viewManager)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(sceneBehaviour);
        CoreSceneBehaviour = sceneBehaviour;
        ViewManager = viewManager;
    }

    protected BaseCoreSceneBehaviour CoreSceneBehaviour { get; }

    protected IViewManager? ViewManager { get; }

    public EnemiesSpawnSystem? SpawnSystem => CoreSceneBehaviour.GetSystem<EnemiesSpawnSystem>();

    public override async Task OnEnter()
    {
        try
        {
            LevelData.BattleContext.RoundsComplete.Value = 1;
            CoreSceneBehaviour.MoveBattleBackground();
            await Frame.NextFrame().ConfigureAwait(true);
            TakeEnemy(BattleSystem.StateData as BattleEnemyData);
        }
#pragma warning disable CA1031 // A bad request is logged and the machine stays in this state, as the board expects.
        catch (Exception e)
#pragma warning restore CA1031
        {
            EngineLog.Error(e.ToString());
        }
    }

    /// <summary>Copies the request's enemy into the battle context and books its experience and gold.</summary>
    protected void TakeEnemy(BattleEnemyData? data)
    {
        var model = data?.EnemyModel ?? throw new InvalidOperationException("The spawn state was entered without an enemy.");
        var context = LevelData.BattleContext;
        context.EnemyModel = model;
        context.EnemyType = model.BattleType;
        var state = LevelData.LevelState;
        if (model.Exp != 0)
        {
            state.ExpBattleReward += model.Exp;
        }

        if (model.Gold != 0)
        {
            state.MoneyBattleReward += model.Gold;
        }
    }
}
