using Game.Characters;
using Game.Model;

namespace Game.Systems;

/// <summary>The skills phase before a turn's action: the turn character uses its skills, then after a short delay the hero's or the enemy's turn begins.</summary>
public class CheckSkillsBattleHandlerState : BaseBattleStateHandler
{
    /// <summary>Seconds of game time between the end of the skills and the next state.</summary>
    public const float NextStateDelay = 0.1f;

    private readonly AbilitiesSystem _abilitiesSystem;
    private readonly CharacterStateWatch _watch;

    public CheckSkillsBattleHandlerState(BaseBattleSystem battleSystem, LevelData levelData, AbilitiesSystem abilitiesSystem)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(abilitiesSystem);
        _abilitiesSystem = abilitiesSystem;
        _watch = new CharacterStateWatch(StateChanged, changesOnly: true);
    }

    public override Task OnEnter()
    {
        if (LevelData.LevelState.TurnCharacter.Value is not { } character)
        {
            return Task.CompletedTask;
        }

        _abilitiesSystem.SetNextState(character.Data.CurrentState.Value);
        character.ChangeState(CharacterState.UseAbilities);
        _watch.Start(character);
        return Task.CompletedTask;
    }

    public override Task OnExit()
    {
        _watch.Stop();
        return Task.CompletedTask;
    }

    private void StateChanged(IBaseCharacterController character, CharacterState state)
    {
        if (state != CharacterState.UseAbilities)
        {
            SkillsEnded(character);
        }
    }

    protected virtual void SkillsEnded(IBaseCharacterController character)
    {
        var entry = LevelData.BattleContext.CurrentBattleQueueData;
        var heroTurn = entry?.Character is null || ReferenceEquals(entry.Character, LevelData.LevelState.Character);
        BattleSystem.ChangeStateWithDelay(heroTurn ? BattleState.PlayerTurn : BattleState.EnemyTurn, NextStateDelay);
    }
}
