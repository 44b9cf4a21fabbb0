/*
 * Each entry closes one turn and opens another, passing the result on through the shared level
 * state and battle context. The turn character tells the following states who acts, and the
 * current queue entry tells CheckSkills whose turn state comes next. Both are cleared before a
 * choice is made, so nothing of the old turn leaks into the new one. The turn states lead back
 * here, which makes this the hub of the turn cycle.
 */
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;

namespace Game.Systems;

/// <summary>Ends the last turn and hands the next one out: to the hero when no enemy fights, else to the next queue entry, until the queue or the rounds limit runs out.</summary>
public sealed class BattleSelectTurnCharacterState : BaseBattleStateHandler
{
    private readonly ILogger _logger;

    public BattleSelectTurnCharacterState(BaseBattleSystem battleSystem, LevelData levelData, ILogger logger)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
    }

    public override Task OnEnter()
    {
        var context = LevelData.BattleContext;
        var state = LevelData.LevelState;
        var hero = state.Character;
        if (state.TurnCharacter.Value is { } previous)
        {
            if (ReferenceEquals(previous, hero))
            {
                context.OnCharacterTurnEnd?.Invoke();
            }
            else
            {
                context.OnEnemyTurnEnd?.Invoke(previous);
            }
        }

        // Cleared only after the turn-end callbacks, which can still read the ending turn's entry.
        // When no enemy fights it stays null, and CheckSkillsBattleHandlerState takes a null entry
        // as the hero's turn.
        context.CurrentBattleQueueData = null;
        state.TurnCharacter.Value = null;
        if (!LevelData.EnemiesManager.HasFightingEnemies)
        {
            _logger.Log("[SelectTurnCharacter] Character Turn");
            state.TurnCharacter.Value = hero;
            BattleSystem.ChangeState(BattleState.CheckSkills);
            return Task.CompletedTask;
        }

        var entry = context.BattleQueue.Dequeue();
        // The limit is tested before this entry can raise the count. Starting from 0 with a limit
        // of 2, the hero's first turn is not counted, the second gives 1 and the third gives 2;
        // the entry after that finds 2 >= 2 and ends the battle.
        if (entry?.Character is not { } character || context.RoundsComplete.Value >= LevelData.CoreModel.RoundsLimit)
        {
            BattleSystem.ChangeState(BattleState.BattleOver);
            return Task.CompletedTask;
        }

        state.TurnCharacter.Value = character;
        character.Data.AttackCount = 0;
        var isHero = ReferenceEquals(character, hero);
        // A round counts as complete when the hero's next regular turn comes up, so neither the
        // opening turn nor a counter-attack adds one.
        if (!context.BattleStart && isHero && !entry.IsCounterAttack)
        {
            context.RoundsComplete.Value += 1;
            BattleSystem.SendStata("round", string.Empty, string.Empty);
            hero!.Data.ResetAfterRound();
        }

        character.Data.ResetAfterRound();
        // The counter mark is set after the reset above, so the reset cannot undo it.
        if (entry.IsCounterAttack)
        {
            character.Data.IsCounter = true;
        }

        _logger.Log("[SelectTurnCharacter] Enemy Turn");
        context.CurrentBattleQueueData = entry;
        BattleSystem.ChangeState(BattleState.CheckSkills);
        context.BattleStart = false;
        return Task.CompletedTask;
    }
}
