/*
 * Turns death records into rewards, starting from a subscription made in the constructor. OnDeath
 * decides whether a death pays at all, and Grant settles the amounts. Experience goes through
 * ExpController, which adds its own elixir bonus, while gold gets its elixir here and is written
 * straight to the level state.
 */
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;
using Game.Run;
using R3;

namespace Game.Systems;

/// <summary>Grants experience and gold for each enemy death while the hero lives, and consumes the death records.</summary>
/// <remarks>A death is worth its own enemy's experience and gold when the enemy's model is known, else the amounts of the enemy spawned last.</remarks>
public sealed class CharacterDropSystem : BaseSystem
{
    private readonly LevelData _levelData;
    private readonly IBaseCharacterController? _character;
    private readonly ExpController _expController;
    private readonly IElixirsController? _elixirsController;
    private readonly IReadOnlyDictionary<string, BattleEnemyModel>? _enemyModels;

    public CharacterDropSystem(
        LevelData levelData,
        ExpController expController,
        IElixirsController? elixirsController,
        IReadOnlyDictionary<string, BattleEnemyModel>? enemyModels,
        ILogger<CharacterDropSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(expController);
        _ = logger;
        _levelData = levelData;
        _character = levelData.LevelState.Character;
        _expController = expController;
        _elixirsController = elixirsController;
        _enemyModels = enemyModels;
        Disposables.Add(levelData.CombatData.DieData.ObserveAdd().Subscribe(e => OnDeath(e.Value)));
    }

    private void OnDeath(DieData death)
    {
        try
        {
            // With no hero the test compares null with true and passes, so only a hero marked as
            // died stops the reward.
            if (_character?.Data.Died != true)
            {
                Grant(death.Enemy);
            }
        }
        finally
        {
            // Runs in the finally block so that the record is consumed even when nothing was
            // granted or granting threw.
            _levelData.CombatData.DieData.Remove(death);
        }
    }

    private void Grant(IBaseCharacterController? enemy)
    {
        var state = _levelData.LevelState;
        var (exp, gold) = (state.ExpBattleReward, state.MoneyBattleReward);
        // A known model replaces both amounts together, zeros included: a model with 0 experience
        // and 5 gold gives no experience, whatever the level state holds.
        if (enemy?.Data is EnemyData { ModelId: { } modelId } && _enemyModels?.GetValueOrDefault(modelId) is { } model)
        {
            (exp, gold) = (model.Exp, model.Gold);
        }

        if (_elixirsController is { } elixirs && elixirs.IsActiveElixir(ElixirType.IncreaseGold)
            && elixirs.ActiveElixirs.GetValueOrDefault(ElixirType.IncreaseGold)?.Parameters is { } parameters)
        {
            // The result becomes the whole gold amount, unlike in AddExp, where the product is
            // added on top.
            gold = ElixirsController.Product(parameters.GoldCoef, gold);
        }

        // AddExp logs an error for amounts below 1, so an empty reward must not reach it.
        if (exp > 0)
        {
            _expController.AddExp(exp);
        }

        if (gold > 0)
        {
            state.Money += gold;
        }
    }
}
