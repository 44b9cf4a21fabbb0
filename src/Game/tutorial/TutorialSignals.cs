using Engine.Injection;

namespace Core.Tutorial;

/// <summary>How game code fires the tutorial's two signals; a program without the tutorial (no bus, or signals not declared) fires nothing.</summary>
public static class TutorialSignals
{
    public static void FireStep(this SignalBus? signalBus, string eventName)
    {
        if (signalBus?.IsDeclared<TutorialController.TutorialSignal>() == true)
        {
            signalBus.Fire(new TutorialController.TutorialSignal(eventName));
        }
    }

    public static void FireStart(this SignalBus? signalBus, string eventName)
    {
        if (signalBus?.IsDeclared<TutorialController.TutorialStartSignal>() == true)
        {
            signalBus.Fire(new TutorialController.TutorialStartSignal(eventName));
        }
    }
}
