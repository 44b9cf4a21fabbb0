/*
 * Works entirely in OnEnter, branching on the enemy type held in the battle context. Each handled
 * type first raises the context's callbacks and then asks the battle system for the next state.
 * For a mini-boss, OfferCards additionally requests a delayed window, whose cards are drawn
 * through a callback. The level's current report is cleared last, after the callbacks have run.
 */
using Core.Extensions;
using Core.View;
using Game.Characters;
using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>Closes a turn battle whose last enemy fell: an enemy or mini-boss battle goes back to waiting (a mini-boss may first offer cards), a boss ends the run won.</summary>
public class BattleAllEnemiesDefeatedStateHandler : BaseBattleStateHandler
{
    /// <summary>Seconds before the level-up window of a mini-boss opens.</summary>
    public const float CardsDelay = 1f;

    private readonly Random _random;

    public BattleAllEnemiesDefeatedStateHandler(BaseBattleSystem battleSystem, LevelData levelData, IViewManager? viewManager, BaseCoreSceneBehaviour? coreBehaviour, Random random)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
        ViewManager = viewManager;
        CoreBehaviour = coreBehaviour;
    }

    protected IViewManager? ViewManager { get; }

    protected BaseCoreSceneBehaviour? CoreBehaviour { get; }

    public override Task OnEnter()
    {
        var context = LevelData.BattleContext;
        var hero = LevelData.LevelState.Character;
        switch (context.EnemyType)
        {
            case BattleEnemyType.Enemy or BattleEnemyType.MiniBoss:
                context.BattleCompleted?.Invoke();
                (hero as CoreCharacterController)?.ResetAfterRound();
                // DelayBattleStateHandler leaves only when elapsed time exceeds the delay, so even
                // with 0 it needs an update with a positive time step: 0 > 0 fails, 0.02 > 0
                // passes.
                BattleSystem.ChangeStateWithDelay(BattleState.Waiting, 0);
                // A missing enemy model or a card amount of 0 skips the offer, and the battle
                // still goes back to waiting.
                if (context.EnemyType == BattleEnemyType.MiniBoss && context.EnemyModel is { ShowCardsAmount: > 0 } model)
                {
                    OfferCards(model);
                }

                hero?.ChangeState(CharacterState.WaitNextWave);
                break;
            case BattleEnemyType.Boss:
                context.BossKilledInRounds?.Invoke(context.RoundsComplete.Value);
                context.BattleCompleted?.Invoke();
                BattleSystem.ChangeState(BattleState.Win);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(context.EnemyType), context.EnemyType, "No such kind of enemy.");
        }

        // Both handled cases reach this reset; an unknown enemy type throws first and leaves the
        // report as it was.
        LevelData.CurrentReport.Reset();
        return Task.CompletedTask;
    }

    private void OfferCards(BattleEnemyModel model)
    {
        if (ViewManager is null || CoreBehaviour?.CardsController is not { } cards)
        {
            return;
        }

        // Nothing is drawn here: the window parameters hold a function, and each call of it
        // selects and shuffles a new set from the model's amount and probabilities.
        var parameters = new LevelUpWindowParams(() =>
        {
            var drawn = cards.SelectMultipleCards(model.ShowCardsAmount, model.CommonProbability, model.EpicProbability, model.LegendaryProbability);
            drawn.Shuffle(_random);
            return drawn;
        });
        ViewManager.Show(Window.LevelUpWindow, parameters, delaySec: CardsDelay);
    }
}
