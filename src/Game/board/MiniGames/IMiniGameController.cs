using Game.Model;
using Game.Run;

namespace Game.Board;

/// <summary>Opens the window of a mini-game cell and waits until its reward was taken and the window closed.</summary>
public interface IMiniGameController
{
    /// <summary>Stores the run scene; the board calls it while it builds itself.</summary>
    void Construct(BaseCoreSceneBehaviour? sceneBehaviour);

    /// <summary>Completes when the mini-game is over and its window is closed; a property that is no mini-game completes at once.</summary>
    Task HandleMiniGameAsync(ICellProperty? property);
}
