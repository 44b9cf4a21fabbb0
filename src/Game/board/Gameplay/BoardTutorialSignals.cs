using Core.Tutorial;
using Core.Utils.Logger;
using Engine.Injection;

namespace Game.Board;

/// <summary>Hands the board's tutorial signals to the tutorial through the signal bus, with a log line for each.</summary>
public sealed class BoardTutorialSignals(ILogger<BoardTutorialSignals> logger, SignalBus signalBus) : IBoardTutorialSignals
{
    public void FireStart(string eventName)
    {
        logger.Log("Tutorial start signal " + eventName);
        signalBus.FireStart(eventName);
    }

    public void Fire(string eventName)
    {
        logger.Log("Tutorial signal " + eventName);
        signalBus.FireStep(eventName);
    }
}
