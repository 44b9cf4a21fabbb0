using Engine.Logging;
using Engine.Timing;

namespace Engine.Tasks;

/// <summary>Frame-aware waits for async code on the main thread: next frame, delays on each clock, conditions.</summary>
public sealed class FrameScheduler
{
    [ThreadStatic]
    private static FrameScheduler? _pumping;

    // The program whose loop a flow of code last entered; it flows on to the threads, tasks and timers that code starts.
    private static readonly AsyncLocal<FrameScheduler?> Flowing = new();
    private static FrameScheduler? _processOwner;

    private readonly Time _time;
    private readonly List<Waiter> _waiters = [];
    private readonly List<Waiter> _added = [];
    private EngineLog.ProgramFilter? _logFilter;

    public FrameScheduler(Time time, int mainThreadId)
    {
        _time = time;
        Context = new FrameSynchronizationContext(this, mainThreadId);
    }

    /// <summary>The program's own switch and level of its log lines, once it set one.</summary>
    internal EngineLog.ProgramFilter? LogFilter
    {
        get => Volatile.Read(ref _logFilter);
        set => Volatile.Write(ref _logFilter, value);
    }

    /// <summary>The scheduler whose synchronisation context is current on this thread, if any.</summary>
    public static FrameScheduler? Current =>
        (SynchronizationContext.Current as FrameSynchronizationContext)?.Scheduler ?? _pumping;

    /// <summary>The program the running code works for: the scheduler current on this thread, else the last one whose loop this code's
    /// flow entered (work a program starts on other threads carries it), else the one that owns the process; null outside every program.</summary>
    public static FrameScheduler? Owning => Current ?? Flowing.Value ?? Volatile.Read(ref _processOwner);

    /// <summary>The program that code of no program works for (the finalizer, threads the runtime or native code made, work started
    /// before any loop ran), while a host running one program in its process claims it.</summary>
    public static FrameScheduler? ProcessOwner => Volatile.Read(ref _processOwner);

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

    /// <summary>Makes this program the owner of the process's code that belongs to no program, until disposed; a host that runs one
    /// program in its process claims it. Refused while another program owns the process.</summary>
    public IDisposable OwnProcess()
    {
        var owner = Interlocked.CompareExchange(ref _processOwner, this, null);
        if (owner is not null && !ReferenceEquals(owner, this))
        {
            throw new InvalidOperationException("The process is owned by another program already.");
        }

        return owner is null ? new ProcessClaim(this) : new ProcessClaim(null);
    }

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
        // The flow keeps its program after the scope, so a program's own thread sets it once, not every frame.
        if (!ReferenceEquals(Flowing.Value, this))
        {
            Flowing.Value = this;
        }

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

    private sealed class ProcessClaim(FrameScheduler? owner) : IDisposable
    {
        private FrameScheduler? _owner = owner;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _owner, null) is { } owner)
            {
                Interlocked.CompareExchange(ref _processOwner, null, owner);
            }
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
