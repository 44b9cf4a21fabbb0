using Game.Model;
using Game.Run;

namespace Game.Board;

/// <summary>Runs the board's choice events, one at a time, through the choice window.</summary>
public interface IChoiceController
{
    /// <summary>Stores the run scene and its level data; the board calls it while it builds itself (the container, with neither).</summary>
    void Construct(BaseCoreSceneBehaviour? sceneBehaviour, LevelData? levelData);

    /// <summary>Runs the whole event, from the top event to the closed window and the heal-elixir check.</summary>
    Task HandleChoiceEventAsync(ChoiceEventModel property);
}
