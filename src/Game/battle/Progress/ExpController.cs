/*
 * Keeps experience as progress within the current level, not as a total for the run. The
 * progression row of the current level is cached at construction, and AddExp then moves row and
 * level forward together, so a level changed elsewhere would leave the cached row behind. A null
 * row means there is no further progression, and additions are then ignored.
 */
using Engine.Logging;
using Game.Model;
using Game.Run;

namespace Game.Characters;

/// <summary>The hero's experience and level in a run: adds experience (with the experience elixir's bonus) and carries it over as many levels as it covers.</summary>
public sealed class ExpController
{
    private readonly LevelData _levelData;
    private readonly CoreProgressionModel _progressionModel;
    private readonly IElixirsController? _elixirsController;
    private CoreProgressionLevelModel? _currentLevelProgression;

    public ExpController(LevelData levelData, CoreProgressionModel progressionModel, IElixirsController? elixirsController)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(progressionModel);
        _levelData = levelData;
        _progressionModel = progressionModel;
        _elixirsController = elixirsController;
        _currentLevelProgression = progressionModel.GetLevelProgression(levelData.LevelState.CurrentLevel);
    }

    /// <summary>Raised once after every accepted addition, with the amount added (bonus included), however many levels it gave.</summary>
    public event Action<int>? OnExpChanged;

    public CoreProgressionLevelModel? CurrentLevelProgression => _currentLevelProgression;

    public long Exp => _levelData.LevelState.Exp;

    public long ExpToNextLevel => _currentLevelProgression?.Exp ?? 0;

    /// <summary>
    /// Without a row this is 0 minus the experience held, so 30 left over gives -30.
    /// </summary>
    public long ExpToNextLevelRemained => ExpToNextLevel - Exp;

    public int CurrentLevel => _levelData.LevelState.CurrentLevel;

    public int LastRewardedLevel
    {
        get => _levelData.LevelState.LastRewardedLevel;
        set => _levelData.LevelState.LastRewardedLevel = value;
    }

    public void AddExp(int amount)
    {
        if (_currentLevelProgression is null)
        {
            return;
        }

        if (amount < 1)
        {
            EngineLog.Error("Exp must be more than 0");
            return;
        }

        if (_elixirsController is { } elixirs && elixirs.IsActiveElixir(ElixirType.IncreaseExp)
            && elixirs.ActiveElixirs.GetValueOrDefault(ElixirType.IncreaseExp)?.Parameters is { } parameters)
        {
            // The bonus is folded into the amount itself, so listeners of OnExpChanged receive it
            // too.
            amount += ElixirsController.Product(parameters.ExpCoef, amount);
        }

        var state = _levelData.LevelState;
        var total = state.Exp + amount;
        // Reaching a row's cost exactly also gives the level. With 80 held, 200 added and rows of
        // 100 and 150, 280 drops to 180 and then 30, two levels up. The loop also ends when no row
        // follows, and the remainder is kept.
        while (_currentLevelProgression is { } row && total >= row.Exp)
        {
            total -= row.Exp;
            state.CurrentLevel++;
            _currentLevelProgression = _progressionModel.GetLevelProgression(state.CurrentLevel);
        }

        state.Exp = total;
        // Raised after level, row and experience are all stored, so handlers read the new values.
        OnExpChanged?.Invoke(amount);
    }
}
