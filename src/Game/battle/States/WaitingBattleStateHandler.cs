using Game.Model;

namespace Game.Systems;

/// <summary>The first state: goes on to the start of the game at once.</summary>
public sealed class WaitingBattleStateHandler : BaseBattleStateHandler
{
    public WaitingBattleStateHandler(BaseBattleSystem battleSystem, LevelData levelData)
        : base(battleSystem, levelData)
    {
    }

    public override async Task OnEnter()
    {
        await base.OnEnter().ConfigureAwait(true);
        BattleSystem.ChangeState(BattleState.StartGame);
    }
}
