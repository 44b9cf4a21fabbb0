using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>The hero's run-up to a turn battle: entered with true, the battle starts half a second of game time later.</summary>
public sealed class PlayerRunStateHandler : BaseBattleStateHandler
{
    /// <summary>Seconds of game time before the battle.</summary>
    public const float RunDelay = 0.5f;

    public PlayerRunStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(sceneBehaviour);
    }

    public override Task OnEnter()
    {
        if (BattleSystem.StateData is true)
        {
            BattleSystem.ChangeStateWithDelay(BattleState.Battle, RunDelay);
        }

        return Task.CompletedTask;
    }
}
