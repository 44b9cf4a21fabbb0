using Game.Model;
using Game.Run;
using Game.Systems;

namespace Game.Board;

/// <summary>Takes the top event's figure away and lets the board wait for its next roll.</summary>
public sealed class EndEventStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour) : BaseBattleStateHandler(battleSystem, levelData)
{
    public override Task OnEnter()
    {
        sceneBehaviour.GetSystem<EventsSpawnSystem>()?.HideEvent();
        BattleSystem.ChangeState(BattleState.Waiting);
        return Task.CompletedTask;
    }
}
