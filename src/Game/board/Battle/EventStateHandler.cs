using Game.Model;
using Game.Systems;

namespace Game.Board;

/// <summary>The board's rest while a top event runs: the event's own window or choice ends it with an end-of-event request.</summary>
public sealed class EventStateHandler(BaseBattleSystem battleSystem, LevelData levelData) : BaseBattleStateHandler(battleSystem, levelData)
{
    public override Task OnEnter() => Task.CompletedTask;
}
