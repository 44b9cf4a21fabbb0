using Engine.Logging;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Hosting;

/// <summary>One engine instance: its clocks, world, task scheduler and the ordered phases of a frame.</summary>
public sealed class EngineLoop : IDisposable
{
    private static int _unobservedHooked;
    private readonly List<Action>[] _phaseHandlers;
    private bool _quitting;
    private bool _disposed;

    public EngineLoop(int? mainThreadId = null)
    {
        Time = new Time();
        World = new World(Time);
        Scheduler = new FrameScheduler(Time, mainThreadId ?? Environment.CurrentManagedThreadId);
        Tweens = new TweenManager(Scheduler, World);
        _phaseHandlers = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _phaseHandlers.Length; i++)
        {
            _phaseHandlers[i] = [];
        }

        AddPhaseHandler(FramePhase.Tweens, () => Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime));

        HookUnobservedTaskFaults();
    }

    public Time Time { get; }

    public World World { get; }

    public FrameScheduler Scheduler { get; }

    /// <summary>The loop's tweens, advanced first in the tween phase of every frame.</summary>
    public TweenManager Tweens { get; }

    /// <summary>True once a quit was asked for; the host stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Adds work to a phase; handlers of a phase run in the order they were added.</summary>
    public void AddPhaseHandler(FramePhase phase, Action handler) => _phaseHandlers[(int)phase].Add(handler);

    public void RemovePhaseHandler(FramePhase phase, Action handler) => _phaseHandlers[(int)phase].Remove(handler);

    /// <summary>Runs one frame of the given unscaled and real lengths in seconds.</summary>
    public void RunFrame(double unscaledDelta, double realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        using var scope = Scheduler.Enter();
        Time.BeginFrame(unscaledDelta, realDelta);
        RunHandlers(FramePhase.Input);
        World.Update();
        RunHandlers(FramePhase.Update);
        Scheduler.RunTaskPhase();
        RunHandlers(FramePhase.Tasks);
        RunHandlers(FramePhase.Tweens);
        World.LateUpdate();
        RunHandlers(FramePhase.LateUpdate);
        RunHandlers(FramePhase.Render);
        World.EndOfFrame();
        RunHandlers(FramePhase.EndOfFrame);
    }

    /// <summary>Runs code with this loop's main-thread context current, for set-up outside a frame.</summary>
    public void Run(Action action)
    {
        using var scope = Scheduler.Enter();
        action();
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Forwards the application's pause state to the world's components.</summary>
    public void NotifyPause(bool paused)
    {
        using var scope = Scheduler.Enter();
        World.NotifyPause(paused);
    }

    /// <summary>Forwards the application's focus to the world's components.</summary>
    public void NotifyFocus(bool focused)
    {
        using var scope = Scheduler.Enter();
        World.NotifyFocus(focused);
    }

    /// <summary>Tells the world's components that the application quits; once.</summary>
    public void NotifyQuit()
    {
        if (_quitting)
        {
            return;
        }

        _quitting = true;
        using var scope = Scheduler.Enter();
        World.NotifyQuit();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        using var scope = Scheduler.Enter();
        World.DestroyAll();
        Scheduler.CancelAll();
    }

    private void RunHandlers(FramePhase phase)
    {
        var handlers = _phaseHandlers[(int)phase];
        for (var i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i]();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, $"Frame phase {phase} failed: ");
            }
        }
    }

    private static void HookUnobservedTaskFaults()
    {
        if (Interlocked.Exchange(ref _unobservedHooked, 1) == 1)
        {
            return;
        }

        // Process-wide and raised on the finalizer thread, where an escaping exception ends the process.
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            e.SetObserved();
            try
            {
                EngineLog.Exception(e.Exception, "Unobserved task fault: ");
            }
            catch (Exception)
            {
                // The log itself failed; the fault is dropped rather than taking the process down.
            }
        };
    }
}
