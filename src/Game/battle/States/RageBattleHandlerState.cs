using Game.Characters;
using Game.Model;

namespace Game.Systems;

/// <summary>The rage check closing a turn: a turn character with full rage that can move makes its rage attack, then its rage is spent.</summary>
/// <remarks>The rage system plays the attack and ends its fighter's turn; this state waits for that end.</remarks>
public sealed class RageBattleHandlerState : BaseBattleStateHandler
{
    private readonly CharacterStateWatch _watch;

    public RageBattleHandlerState(BaseBattleSystem battleSystem, LevelData levelData)
        : base(battleSystem, levelData)
    {
        _watch = new CharacterStateWatch(StateChanged, changesOnly: true);
    }

    public override Task OnEnter()
    {
        var state = LevelData.LevelState;
        // Without the rage mechanic nothing plays a rage attack, so a full gauge (a cheat, a plan) must not hold the turn.
        if (state.TurnCharacter.Value is not { } character || !state.MechanicIsOpen(MechanicType.Rage)
            || character.GetStatValue(StatName.CurrentRage) < 1 || character.StatusController.CantMove())
        {
            BattleSystem.ChangeState(BattleState.SelectTurnCharacter);
            return Task.CompletedTask;
        }

        character.Data.IsRage = true;
        _watch.Start(character);
        character.ChangeState(CharacterState.Rage);
        BattleSystem.SendStata("rage", ReferenceEquals(character, state.Character) ? "hero" : "enemy", string.Empty);
        return Task.CompletedTask;
    }

    public override Task OnExit()
    {
        _watch.Stop();
        return Task.CompletedTask;
    }

    private void StateChanged(IBaseCharacterController character, CharacterState state)
    {
        if (state == CharacterState.TurnEnd)
        {
            RageEnded(character);
        }
    }

    private void RageEnded(IBaseCharacterController character)
    {
        var state = LevelData.LevelState;
        if (state.Character is not { } hero || hero.GetStatValue(StatName.CurrentHealth) <= 0)
        {
            state.TurnCharacter.Value = null;
            BattleSystem.ChangeState(BattleState.DeathCheck);
            return;
        }

        character.Data.IsRage = false;
        character.StatsController.SetStat(StatName.CurrentRage, 0);
        BattleSystem.ChangeState(BattleState.SelectTurnCharacter);
    }
}
