/*
 * Reports what happens on the board to the statistics service, the tutorial and the cheat overlay.
 * SendStata reads the cell under _currentCellId, so it belongs after a step has set that field,
 * while SendCustomStata needs no cell. CellTutorCheck turns a move's stop cell into a signal name
 * through TutorName. ProcessCellHandler raises OnProcessCell and then, where cheats are enabled,
 * writes the debug line through ShowDebugLine. The statistics, signal and cheat services are
 * nullable here, and a report whose service is absent is skipped.
 */
using System.Globalization;
using Core.Flow;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using share.controller.statistic;

namespace Game.Board;

/// <summary>The board's reports: statistics of landed cells, the tutorial start signal of a move's stop cell, and the debug line and debug events.</summary>
public sealed partial class GamePlayController
{
    private const string Unknown = "???";

    /// <summary>The line the cheat overlay shows for the cell the pin reached; empty in release builds.</summary>
    public string DebugLine { get; private set; } = string.Empty;

    /// <summary>The tutorial's name for the stop cell of a move: "cell_" and the kind's word, "_right" near the ends of the path.</summary>
    public static string TutorName(ICell cell, int cellsCount)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // With 30 cells, a boss at index 29 gives "cell_boss_right" because 29 + 1 equals the
        // count, while an enemy at index 5 gives "cell_enemy".
        var name = "cell_" + TutorWord(cell.EventType);
        return cell.Index is 0 or 1 || cell.Index + 1 == cellsCount ? name + "_right" : name;
    }

    /// <summary>Every start signal the board can fire for a stop cell, for a tutorial script's check.</summary>
    public static IEnumerable<string> TutorNames() =>
        Enum.GetValues<CellEventType>().Select(k => "cell_" + TutorWord(k)).SelectMany(n => new[] { n, n + "_right" });

    /// <summary>
    /// These words are matched by tutorial scripts and do not simply follow the enum's names. An
    /// enum member without an arm here throws, and it does so in TutorNames too, since that walks
    /// the whole enum.
    /// </summary>
    private static string TutorWord(CellEventType kind) => kind switch
    {
        CellEventType.None => string.Empty,
        CellEventType.Start => "start",
        CellEventType.ChangeStats => "stats",
        CellEventType.Heal => "event",
        CellEventType.Choice => "heal",
        CellEventType.MiniGame => "minigame",
        CellEventType.Enemy => "enemy",
        CellEventType.MiniBoss => "miniboss",
        CellEventType.Boss => "boss",
        CellEventType.Elixir => "elixir",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown cell event type"),
    };

    /// <summary>
    /// Needs _currentCellId to be the landed cell already. An unknown cell is logged as an error,
    /// but a cell without a property, or a missing statistics service, ends the call silently.
    /// </summary>
    public void SendStata(string actionName, int steps)
    {
        if (_currentCellId is null || !_cells.TryGetValue(_currentCellId, out var cell))
        {
            _logger.LogError("Cell " + _currentCellId + " not found");
            return;
        }

        if (cell.CellProperty is not { } property || _actionsController is null)
        {
            return;
        }

        var hero = _levelData?.LevelState.Character?.Data.BaseStatsData;
        // A missing character or stat is reported as 0, and a fractional stat is cut, not rounded:
        // 12.9 goes out as 12.
        int Base(StatName stat) => hero is not null && hero.TryGetValue(stat, out var value) ? (int)value.Value : 0;
        // The last point is reported as "Boss" whatever its model. Other fights send the enemy's
        // view type, and the remaining cells send their property id.
        var str2 = cell.IsLastPoint ? "Boss" : property is BattleEnemyModel enemy ? enemy.ViewType ?? string.Empty : property.Id ?? string.Empty;
        _actionsController.SendActionsEvent(
            "board",
            actionName,
            uuid1: _levelData?.LevelConfig.LevelGuid ?? "none",
            int1: _userData?.GameData.LocationCounter ?? 0,
            int2: StopwatchSeconds(),
            int3: _diceController.RollsCount,
            int4: _diceController.RollsSumCount,
            int6: cell.Index,
            int7: _levelData?.LevelState.CurrentLevel ?? 1,
            int8: steps,
            int9: Base(StatName.Damage),
            int10: Base(StatName.Protection),
            int11: Base(StatName.CurrentHealth),
            int12: Base(StatName.MaxHealth),
            str1: cell.EventType.ToString(),
            str2: str2,
            str3: GetElixirsForStata());
    }

    public void SendCustomStata(string eventName, string actionName, string str1, string str2, string str3, string str4) =>
        _actionsController?.SendActionsEvent(
            eventName,
            actionName,
            uuid1: _levelData?.LevelConfig.LevelGuid ?? "none",
            int1: _userData?.GameData.LocationCounter ?? 0,
            int2: StopwatchSeconds(),
            int3: _diceController.RollsCount,
            str1: str1,
            str2: str2,
            str3: str3,
            str4: str4);

    public string GetElixirsForStata() =>
        _elixirsController is null ? string.Empty : string.Join(",", _elixirsController.ActiveElixirs.Keys.Select(k => k.ToString()));

    /// <summary>
    /// Cuts to whole seconds, so 59.9 is reported as 59; without a running level or a stopwatch it
    /// is 0.
    /// </summary>
    private int StopwatchSeconds() => _levelData?.TimeConfig.Stopwatch is { } stopwatch ? (int)stopwatch.Elapsed.TotalSeconds : 0;

    private void CellTutorCheck(ICell stopCell)
    {
        // A stop cell of kind None is logged but still signalled, as "cell_" or "cell__right",
        // because its word is empty.
        if (stopCell.EventType == CellEventType.None)
        {
            _logger.LogError("Error! Cell property type hasn't be None type");
        }

        _signals?.FireStart(TutorName(stopCell, _cells.Count));
    }

    private void ProcessCellHandler(ICell? cell)
    {
        // The event goes out before the cheat check, so its subscribers are served in builds
        // without cheats as well.
        if (cell is not null)
        {
            OnProcessCell?.Invoke(cell);
        }

        if (!_version.IsCheatsEnabled)
        {
            return;
        }

        if (cell is null)
        {
            ShowDebugLine(string.Format(CultureInfo.InvariantCulture, "Seed: [{0}]", _userData?.SeedData?.LastSeed));
            return;
        }

        // The invariant culture keeps the text the same on every machine. Seed 5 and an enemy cell
        // "c3" without view type or property read "Seed:5; [ c3 ]; [ Enemy ]; [ ??? ]; [ ??? ]".
        ShowDebugLine(string.Format(
            CultureInfo.InvariantCulture,
            "Seed:{0}; [ {1} ]; [ {2} ]; [ {3} ]; ",
            _userData?.SeedData is { } seed ? seed.LastSeed.ToString(CultureInfo.InvariantCulture) : string.Empty,
            cell.Id,
            cell.EventType,
            string.IsNullOrEmpty(cell.ViewType) ? Unknown : cell.ViewType) + "[ " + (cell.CellProperty?.Id ?? Unknown) + " ]");
    }

    private void ClearDebugLine()
    {
        if (_version.IsCheatsEnabled)
        {
            ShowDebugLine(Game.Cheats.CheatController.EmptyDebugLine);
        }
    }

    /// <summary>Stands the debug line over a fight, clear of the fighters' bars, or over the board (builds with cheats only).</summary>
    public void PlaceDebugLine(bool overFight)
    {
        if (_cheatController?.Value is { IsDestroyed: false } cheats)
        {
            cheats.PlaceDebugLine(overFight);
        }
    }

    // The cheat overlay shows the line where the build carries one.
    private void ShowDebugLine(string line)
    {
        // The text is kept before the overlay is looked up, so DebugLine is right even when no
        // overlay exists or it has been destroyed.
        DebugLine = line;
        if (_cheatController?.Value is { IsDestroyed: false } cheats)
        {
            cheats.SetDebugText(line);
        }
    }

    /// <summary>Runs every configured model of the id at once, as the board cheat panel asks.</summary>
    public void DebugClickHandler(string eventId)
    {
        // An id found in several registries runs once for each of them. The runs are started
        // without waiting and their results are dropped, so nothing is saved here and no move is
        // finished.
        foreach (var (registry, type) in (ReadOnlySpan<(IEnumerable<KeyValuePair<string, ICellProperty>>?, CellEventType)>)[
            (_modelsController.EventModels?.Select(Entry), CellEventType.Choice),
            (_modelsController.MiniGameModels?.Select(Entry), CellEventType.MiniGame),
            (_modelsController.EnemyModels?.Select(Entry), CellEventType.Enemy),
            (_modelsController.ChangeStatsModels?.Select(Entry), CellEventType.ChangeStats),
            (_modelsController.ElixirBundleModels?.Select(Entry), CellEventType.Elixir)])
        {
            // A miss yields a default pair whose Value is null, which the pattern rejects just
            // like a null registry.
            if (registry?.FirstOrDefault(e => string.Equals(e.Key, eventId, StringComparison.Ordinal)) is { Value: { } model })
            {
                _cellPropertiesController.ProcessCellAsync(type, model).Forget();
            }
        }
    }

    /// <summary>
    /// KeyValuePair is an invariant struct, so pairs of a concrete model type must be rebuilt
    /// before the registries can share one element type.
    /// </summary>
    private static KeyValuePair<string, ICellProperty> Entry<T>(KeyValuePair<string, T> entry) where T : ICellProperty =>
        new(entry.Key, entry.Value);
}
