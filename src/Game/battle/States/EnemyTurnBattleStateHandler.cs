/*
 * Puts the turn character into a state and then reacts to that fighter's state changes, rather
 * than polling each frame. OnEnter starts the watch and triggers either the abilities or an
 * immediate turn end; CharacterStateChanged picks the next battle state once TurnEnd is reached.
 * OnExit and Dispose both stop the watch, so the fighter's later states do not steer the battle
 * from here.
 */
using Game.Characters;
using Game.Model;

namespace Game.Systems;

/// <summary>An enemy's action: it acts when it may use skills, else ends its turn; the end leads to the death check, its closing skills, the next turn or the battle's end.</summary>
public sealed class EnemyTurnBattleStateHandler : BaseBattleStateHandler, IDisposable
{
    private readonly AbilitiesSystem _abilitiesSystem;
    private readonly CharacterStateWatch _watch;

    public EnemyTurnBattleStateHandler(BaseBattleSystem battleSystem, LevelData levelData, AbilitiesSystem abilitiesSystem)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(abilitiesSystem);
        _abilitiesSystem = abilitiesSystem;
        _watch = new CharacterStateWatch((_, state) => CharacterStateChanged(state), changesOnly: false);
    }

    public override Task OnEnter()
    {
        if (LevelData.LevelState.TurnCharacter.Value is not { } character)
        {
            return Task.CompletedTask;
        }

        // Started before either state change below, since a fighter that cannot use skills goes
        // straight to TurnEnd and that assignment must be heard.
        _watch.Start(character);
        if (character.StatusController.CanUseSkills())
        {
            _abilitiesSystem.SetNextState(CharacterState.WaitTurn);
            character.ChangeState(CharacterState.UseAbilities);
        }
        else
        {
            character.ChangeState(CharacterState.TurnEnd);
        }

        // Counts enemy turns whether or not the enemy could act; PlayerTurnBattleStateHandler sets
        // the index back to 0 when the hero's turn ends with enemies still fighting.
        LevelData.EnemiesManager.EnemyIndex += 1;
        return Task.CompletedTask;
    }

    public override Task OnExit()
    {
        _watch.Stop();
        return Task.CompletedTask;
    }

    public void Dispose() => _watch.Stop();

    private void CharacterStateChanged(CharacterState _)
    {
        var state = LevelData.LevelState;
        // The reported value is ignored and the turn character's current state is read instead, so
        // a call arriving after the turn character was cleared does nothing.
        if (state.TurnCharacter.Value is not { } character || character.Data.CurrentState.Value != CharacterState.TurnEnd)
        {
            return;
        }

        // The hero's death is tested before the enemies, so it leads to the death check even if no
        // enemy fights any more.
        if (state.Character is not { } hero || hero.GetStatValue(StatName.CurrentHealth) <= 0)
        {
            // With no turn character left, SelectTurnCharacter raises no turn-end callback for
            // this enemy after a revive.
            state.TurnCharacter.Value = null;
            BattleSystem.ChangeState(BattleState.DeathCheck);
        }
        else if (LevelData.EnemiesManager.HasFightingEnemies)
        {
            BattleSystem.ChangeState(character.StatusController.CanUseSkills() ? BattleState.EndCheckSkills : BattleState.SelectTurnCharacter);
        }
        else
        {
            BattleSystem.ChangeState(BattleState.AllEnemiesDefeated);
        }
    }
}
