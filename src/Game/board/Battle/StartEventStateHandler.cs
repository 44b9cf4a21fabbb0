using Game.Model;
using Game.Run;
using Game.Systems;

namespace Game.Board;

/// <summary>Shows the top event's figure of the requested view name, then stands in the event state while the cell's event runs.</summary>
public sealed class StartEventStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour) : BaseBattleStateHandler(battleSystem, levelData)
{
    public override Task OnEnter()
    {
        sceneBehaviour.GetSystem<EventsSpawnSystem>()?.SpawnEvent(BattleSystem.StateData as string);
        BattleSystem.ChangeState(BattleState.Event);
        return Task.CompletedTask;
    }
}
