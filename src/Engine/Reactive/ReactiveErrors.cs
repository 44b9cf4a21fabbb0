using Engine.Logging;
using R3;

namespace Engine.Reactive;

/// <summary>Routes faults thrown inside reactive subscribers to the engine log instead of the console.</summary>
public static class ReactiveErrors
{
    /// <summary>Makes R3 report subscriber faults through the engine log; the stream and its other subscribers go on.</summary>
    public static void UseEngineLog() =>
        ObservableSystem.RegisterUnhandledExceptionHandler(ex => EngineLog.Exception(ex, "A reactive subscriber failed: "));
}
