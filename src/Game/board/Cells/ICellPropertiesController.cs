using Game.Model;
using Game.Run;

namespace Game.Board;

/// <summary>Runs the landed cell's event by its kind, and the boss battle of the last cell.</summary>
public interface ICellPropertiesController
{
    void Construct(BaseCoreSceneBehaviour? sceneBehaviour, LevelData? levelData);

    /// <summary>True when the cell's event ran, so the board saves the run.</summary>
    Task<bool> ProcessCellAsync(CellEventType eventType, ICellProperty? cellProperty);

    /// <summary>True when the boss battle ended in a win.</summary>
    Task<bool> ProcessBossBattleAsync(ICellProperty? model);
}
