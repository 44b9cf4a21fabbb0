/*
 * Carries the current run's level and scene for cell processors, which read both in ProcessAsync;
 * either may be null.
 */
using Game.Model;
using Game.Run;

namespace Game.Board;

/// <summary>A cell processor with the run it works in.</summary>
public abstract class BaseCellPropertyProcessor : ICellPropertyProcessor
{
    public LevelData? LevelData { get; private set; }

    public BaseCoreSceneBehaviour? SceneBehaviour { get; private set; }

    /// <summary>
    /// Returns the processor itself, so SetData and SetSceneController chain before ProcessAsync is
    /// called.
    /// </summary>
    public BaseCellPropertyProcessor SetData(LevelData? levelData)
    {
        LevelData = levelData;
        return this;
    }

    public BaseCellPropertyProcessor SetSceneController(BaseCoreSceneBehaviour? sceneBehaviour)
    {
        SceneBehaviour = sceneBehaviour;
        return this;
    }

    public abstract Task<bool> ProcessAsync(ICellProperty? property);
}
