/*
 * Makes one decision on entry, with nothing to do per frame: BattleOver if there is no hero, no
 * revive controller or no permission to revive, otherwise SelectTurnCharacter once the revive has
 * finished.
 */
using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>A dead hero is revived when its stats allow it, else the battle is lost.</summary>
public sealed class BattleCheckDeathStateHandler : IBattleStateHandler
{
    private readonly BaseBattleSystem _battleSystem;
    private readonly LevelData _levelData;
    private readonly BaseCoreSceneBehaviour _coreBehaviour;

    public BattleCheckDeathStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour coreBehaviour)
    {
        _battleSystem = battleSystem;
        _levelData = levelData;
        _coreBehaviour = coreBehaviour;
    }

    public void HandleUpdate()
    {
    }

    public async Task OnEnter()
    {
        var hero = _levelData.LevelState.Character;
        var revive = _coreBehaviour.ReviveController;
        if (hero is null || revive is null || !revive.CanRevive(hero))
        {
            _battleSystem.ChangeState(BattleState.BattleOver);
            return;
        }

        // The state change must wait for this task, or a turn could be chosen for a hero not yet
        // revived; if the task fails, no state change is requested.
        await revive.Revive(hero).ConfigureAwait(true);
        _battleSystem.ChangeState(BattleState.SelectTurnCharacter);
    }

    public Task OnExit() => Task.CompletedTask;
}
