using Game.Characters;
using Game.Model;
using R3;

namespace Game.Systems;

/// <summary>The skills phase before a turn's action: the turn character uses its skills, then after a short delay the hero's or the enemy's turn begins.</summary>
public class CheckSkillsBattleHandlerState : BaseBattleStateHandler
{
    /// <summary>Seconds of game time between the end of the skills and the next state.</summary>
    public const float NextStateDelay = 0.1f;

    private readonly AbilitiesSystem _abilitiesSystem;
    private IDisposable? _changeStateDispose;

    public CheckSkillsBattleHandlerState(BaseBattleSystem battleSystem, LevelData levelData, AbilitiesSystem abilitiesSystem)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(abilitiesSystem);
        _abilitiesSystem = abilitiesSystem;
    }

    public override Task OnEnter()
    {
        if (LevelData.LevelState.TurnCharacter.Value is not { } character)
        {
            return Task.CompletedTask;
        }

        _abilitiesSystem.SetNextState(character.Data.CurrentState.Value);
        character.ChangeState(CharacterState.UseAbilities);
        _changeStateDispose?.Dispose();
        _changeStateDispose = character.Data.CurrentState.DistinctUntilChanged().Subscribe(state =>
        {
            if (state != CharacterState.UseAbilities)
            {
                SkillsEnded(character);
            }
        });
        return Task.CompletedTask;
    }

    public override Task OnExit()
    {
        _changeStateDispose?.Dispose();
        _changeStateDispose = null;
        return Task.CompletedTask;
    }

    protected virtual void SkillsEnded(IBaseCharacterController character)
    {
        var entry = LevelData.BattleContext.CurrentBattleQueueData;
        var heroTurn = entry?.Character is null || ReferenceEquals(entry.Character, LevelData.LevelState.Character);
        BattleSystem.ChangeStateWithDelay(heroTurn ? BattleState.PlayerTurn : BattleState.EnemyTurn, NextStateDelay);
    }
}
