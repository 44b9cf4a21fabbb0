using Core.Utils.Logger;

namespace Game.Board;

/// <summary>Hands the board's tutorial signals to whoever listens, with a log line for each.</summary>
public sealed class BoardTutorialSignals(ILogger<BoardTutorialSignals> logger) : IBoardTutorialSignals
{
    /// <summary>Raised with the signal's name and whether it is a start signal.</summary>
    public event Action<string, bool>? Fired;

    public void FireStart(string eventName)
    {
        logger.Log("Tutorial start signal " + eventName);
        Fired?.Invoke(eventName, true);
    }

    public void Fire(string eventName)
    {
        logger.Log("Tutorial signal " + eventName);
        Fired?.Invoke(eventName, false);
    }
}
