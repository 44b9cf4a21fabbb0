/*
 * Drives the hero through its turn by setting character states and watching for TurnEnd. OnEnter
 * announces the round, starts the watch and sends the hero either to its abilities or directly to
 * the turn's end. Both ways meet in TurnEnded, which picks the next battle state by whether
 * enemies still fight. Derived classes can replace the outcome without enemies by overriding
 * NoEnemyLeft.
 */
using Core.View;
using Game.Characters;
using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>The hero's action: its turn starts, it acts unless it cannot move, and when its turn ends the enemies' skills follow or, with none left, the battle is won.</summary>
public class PlayerTurnBattleStateHandler : BaseBattleStateHandler
{
    private readonly AbilitiesSystem _abilitiesSystem;
    private readonly CharacterStateWatch _watch;

    public PlayerTurnBattleStateHandler(BaseBattleSystem battleSystem, LevelData levelData, IViewManager? viewManager, BaseCoreSceneBehaviour? coreBehaviour, AbilitiesSystem abilitiesSystem)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(abilitiesSystem);
        ViewManager = viewManager;
        CoreBehaviour = coreBehaviour;
        _abilitiesSystem = abilitiesSystem;
        _watch = new CharacterStateWatch(StateChanged, changesOnly: true);
    }

    protected IViewManager? ViewManager { get; }

    protected BaseCoreSceneBehaviour? CoreBehaviour { get; }

    public override Task OnEnter()
    {
        // Without a hero no callback is raised and no state change is requested.
        if (LevelData.LevelState.Character is not { } hero)
        {
            return Task.CompletedTask;
        }

        LevelData.BattleContext.RoundStarted?.Invoke();
        hero.Data.NeedCheckMulti = true;
        // Moves the hero off the state its last turn left behind before the watch begins, so an
        // old TurnEnd is not what the watch starts from.
        hero.ChangeState(CharacterState.TurnStart);
        _watch.Start(hero);
        if (!hero.StatusController.CantMove())
        {
            // The state to follow the abilities is set before the hero enters UseAbilities, so it
            // is already in place when they run.
            _abilitiesSystem.SetNextState(CharacterState.WaitTurn);
            hero.ChangeState(CharacterState.UseAbilities);
        }
        else
        {
            // A hero that cannot move still passes through TurnEnd, so the watch reports it and
            // the battle goes on by the same path as after a normal turn.
            hero.ChangeState(CharacterState.TurnEnd);
        }

        return Task.CompletedTask;
    }

    public override void HandleUpdate()
    {
    }

    public override Task OnExit()
    {
        // Needed because the closing skills put the hero through further states, which must not be
        // taken for the end of this turn.
        _watch.Stop();
        return Task.CompletedTask;
    }

    /// <summary>The hero's turn ended while no enemy fights any more.</summary>
    protected virtual void NoEnemyLeft(IBaseCharacterController hero) => BattleSystem.ChangeState(BattleState.AllEnemiesDefeated);

    private void StateChanged(IBaseCharacterController hero, CharacterState state)
    {
        if (state == CharacterState.TurnEnd)
        {
            TurnEnded(hero);
        }
    }

    private void TurnEnded(IBaseCharacterController hero)
    {
        if (LevelData.EnemiesManager.HasFightingEnemies)
        {
            // Every enemy turn adds 1 to this index, so after three enemy turns it stands at 3 and
            // starts from 0 again here.
            LevelData.EnemiesManager.EnemyIndex = 0;
            // The closing skills are those of the current turn character, still the hero; an
            // enemy's turn can come only after the rage check and the next selection.
            BattleSystem.ChangeState(BattleState.EndCheckSkills);
        }
        else
        {
            NoEnemyLeft(hero);
        }
    }
}
