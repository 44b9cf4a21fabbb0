using Engine.Logging;
using Engine.Timing;

namespace Engine.Tasks;

/// <summary>Frame-aware waits for async code on the main thread: next frame, delays on each clock, conditions.</summary>
public sealed class FrameScheduler
{
    [ThreadStatic]
    private static FrameScheduler? _pumping;

    private readonly Time _time;
    private readonly List<Waiter> _waiters = [];
    private readonly List<Waiter> _added = [];

    public FrameScheduler(Time time, int mainThreadId)
    {
        _time = time;
        Context = new FrameSynchronizationContext(this, mainThreadId);
    }

    /// <summary>The scheduler whose synchronisation context is current on this thread, if any.</summary>
    public static FrameScheduler? Current =>
        (SynchronizationContext.Current as FrameSynchronizationContext)?.Scheduler ?? _pumping;

    /// <summary>The main-thread context continuations return to.</summary>
    public FrameSynchronizationContext Context { get; }

    public Time Time => _time;

    /// <summary>True on the thread that runs the frame loop.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == Context.MainThreadId;

    /// <summary>Waits pending right now; for diagnostics and tests.</summary>
    public int PendingWaits => _waiters.Count + _added.Count;

    /// <summary>Completes in the task phase of the next frame.</summary>
    public Task NextFrame(CancellationToken cancellationToken = default) =>
        Add(new Waiter(WaitKind.Frames, _time.FrameCount + 1, TimeClock.Scaled, null, cancellationToken));

    /// <summary>Completes in the task phase once the given number of frames have begun.</summary>
    public Task Frames(int frames, CancellationToken cancellationToken = default) =>
        Add(new Waiter(WaitKind.Frames, _time.FrameCount + Math.Max(1, frames), TimeClock.Scaled, null, cancellationToken));

    /// <summary>Completes once the given seconds have passed on the clock (scaled time stands still at scale 0).</summary>
    public Task Delay(double seconds, TimeClock clock = TimeClock.Scaled, CancellationToken cancellationToken = default) =>
        Add(new Waiter(WaitKind.Time, _time.Now(clock) + Math.Max(0, seconds), clock, null, cancellationToken));

    public Task Delay(TimeSpan delay, TimeClock clock = TimeClock.Scaled, CancellationToken cancellationToken = default) =>
        Delay(delay.TotalSeconds, clock, cancellationToken);

    /// <summary>Completes in the first task phase where the condition holds.</summary>
    public Task WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default) =>
        Add(new Waiter(WaitKind.Condition, 0, TimeClock.Scaled, condition, cancellationToken));

    /// <summary>Completes in the first task phase where the condition no longer holds.</summary>
    public Task WaitWhile(Func<bool> condition, CancellationToken cancellationToken = default) =>
        WaitUntil(() => !condition(), cancellationToken);

    /// <summary>Completes in the task phase once the given number of frames have begun, unless either token is cancelled first.</summary>
    internal Task Frames(int frames, CancellationToken owner, CancellationToken cancellationToken) =>
        Add(new Waiter(WaitKind.Frames, _time.FrameCount + Math.Max(1, frames), TimeClock.Scaled, null, owner, cancellationToken));

    /// <summary>Completes once the seconds have passed on the clock, unless either token is cancelled first.</summary>
    internal Task Delay(double seconds, TimeClock clock, CancellationToken owner, CancellationToken cancellationToken) =>
        Add(new Waiter(WaitKind.Time, _time.Now(clock) + Math.Max(0, seconds), clock, null, owner, cancellationToken));

    /// <summary>Completes in the first task phase where the condition holds, unless either token is cancelled first.</summary>
    internal Task WaitUntil(Func<bool> condition, CancellationToken owner, CancellationToken cancellationToken) =>
        Add(new Waiter(WaitKind.Condition, 0, TimeClock.Scaled, condition, owner, cancellationToken));

    /// <summary>Queues work for the main thread's next task phase; safe from any thread.</summary>
    public void Post(Action action) => Context.Post(static s => ((Action)s!)(), action);

    /// <summary>Runs the task phase: completes due waits, then runs queued continuations.</summary>
    internal void RunTaskPhase()
    {
        var previousContext = SynchronizationContext.Current;
        var previousPumping = _pumping;
        SynchronizationContext.SetSynchronizationContext(Context);
        _pumping = this;
        try
        {
            _waiters.AddRange(_added);
            _added.Clear();
            for (var i = 0; i < _waiters.Count; i++)
            {
                var w = _waiters[i];
                if (!w.TryFinish(_time))
                {
                    continue;
                }

                _waiters.RemoveAt(i--);
            }

            Context.Pump();
        }
        finally
        {
            _pumping = previousPumping;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Makes this scheduler current on the calling thread for the scope (the loop does it per frame).</summary>
    internal Scope Enter()
    {
        var scope = new Scope(SynchronizationContext.Current, _pumping);
        SynchronizationContext.SetSynchronizationContext(Context);
        _pumping = this;
        return scope;
    }

    /// <summary>Cancels every pending wait; used when the loop shuts down.</summary>
    internal void CancelAll()
    {
        foreach (var w in _waiters.Concat(_added).ToArray())
        {
            w.Cancel();
        }

        _waiters.Clear();
        _added.Clear();
    }

    private Task Add(Waiter waiter)
    {
        if (waiter.CancelledToken() is { } cancelled)
        {
            return Task.FromCanceled(cancelled);
        }

        if (!IsMainThread)
        {
            Post(() => _added.Add(waiter));
        }
        else
        {
            _added.Add(waiter);
        }

        return waiter.Task;
    }

    internal readonly struct Scope(SynchronizationContext? previous, FrameScheduler? previousPumping) : IDisposable
    {
        public void Dispose()
        {
            _pumping = previousPumping;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private enum WaitKind
    {
        Frames,
        Time,
        Condition,
    }

    private sealed class Waiter
    {
        private readonly TaskCompletionSource _tcs = new();
        private readonly WaitKind _kind;
        private readonly double _target;
        private readonly TimeClock _clock;
        private readonly Func<bool>? _condition;

        private readonly CancellationToken _owner;

        public Waiter(WaitKind kind, double target, TimeClock clock, Func<bool>? condition, CancellationToken token)
            : this(kind, target, clock, condition, default, token)
        {
        }

        // Two tokens are polled rather than linked, so an owner's wait costs no linked source.
        public Waiter(WaitKind kind, double target, TimeClock clock, Func<bool>? condition, CancellationToken owner, CancellationToken token)
        {
            _kind = kind;
            _target = target;
            _clock = clock;
            _condition = condition;
            _owner = owner;
            CancellationToken = token;
        }

        public CancellationToken CancellationToken { get; }

        public CancellationToken? CancelledToken() =>
            _owner.IsCancellationRequested ? _owner : CancellationToken.IsCancellationRequested ? CancellationToken : null;

        public Task Task => _tcs.Task;

        public bool TryFinish(Time time)
        {
            if (CancelledToken() is { } cancelled)
            {
                _tcs.TrySetCanceled(cancelled);
                return true;
            }

            bool due;
            try
            {
                due = _kind switch
                {
                    WaitKind.Frames => time.FrameCount >= _target,
                    // A small tolerance keeps sums of frame steps (1/60 s) from missing their frame.
                    WaitKind.Time => time.Now(_clock) + 1e-9 >= _target,
                    _ => _condition!(),
                };
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "A frame wait condition failed: ");
                _tcs.TrySetException(ex);
                return true;
            }

            if (due)
            {
                _tcs.TrySetResult();
            }

            return due;
        }

        public void Cancel() => _tcs.TrySetCanceled();
    }
}
