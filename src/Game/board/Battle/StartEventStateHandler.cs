using Engine.Logging;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace Game.Board;

/// <summary>Brings the fight stage up for a top event: its figure of the requested view name, the hero at its place, the scene in its event state.</summary>
public sealed class StartEventStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour) : BaseBattleStateHandler(battleSystem, levelData)
{
    public override Task OnEnter()
    {
        try
        {
            sceneBehaviour.MoveBattleBackground();
            if (BattleSystem.StateData is string view)
            {
                sceneBehaviour.GetSystem<EventsSpawnSystem>()?.SpawnEvent(view);
            }

            sceneBehaviour.ShowCorePanel(true, false);
            sceneBehaviour.ChangeState(CoreState.Event);
            EventHeroPlacement.PutHeroAtSpawnPoint(sceneBehaviour, LevelData);
            BattleSystem.ChangeState(BattleState.Event);
        }
#pragma warning disable CA1031 // A failed start is logged and the board goes on, as for the other event states.
        catch (Exception e)
#pragma warning restore CA1031
        {
            EngineLog.Error(e.ToString());
        }

        return Task.CompletedTask;
    }
}
