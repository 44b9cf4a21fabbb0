/*
 * Listens to the battle context's idle state between OnEnter and OnExit, and treats its values as
 * requests. IdleChanged writes a neutral value back once it has taken up a run or end request, so
 * the same request can be made again later.
 */
using Game.Model;
using Game.Run;
using R3;

namespace Game.Systems;

/// <summary>Follows the battle's idle state: a run request walks the hero, the end moves on to the state that waits for an outside switch.</summary>
public sealed class IdleStateHandler : BaseBattleStateHandler
{
    private IDisposable? _changeStateDispose;

    public IdleStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(sceneBehaviour);
    }

    public override Task OnEnter()
    {
        // Drops a subscription left from an earlier entry, so that entering twice without an exit
        // does not handle each request twice.
        _changeStateDispose?.Dispose();
        _changeStateDispose = LevelData.BattleContext.IdleState.Subscribe(IdleChanged);
        return Task.CompletedTask;
    }

    public override Task OnExit()
    {
        _changeStateDispose?.Dispose();
        _changeStateDispose = null;
        return Task.CompletedTask;
    }

    private void IdleChanged(IdleState state)
    {
        switch (state)
        {
            case IdleState.None or IdleState.Wait:
                break;
            case IdleState.Run:
                LevelData.LevelState.Character?.AnimationController.WalkAnimation();
                // This write can call IdleChanged again from within itself, which is harmless
                // because Wait does nothing there.
                LevelData.BattleContext.IdleState.Value = IdleState.Wait;
                break;
            case IdleState.End:
                // Reset before the state change, so the next entry into this state does not find
                // the old end request still standing.
                LevelData.BattleContext.IdleState.Value = IdleState.None;
                BattleSystem.ChangeState(BattleState.SelectState);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "No such idle state.");
        }
    }
}
