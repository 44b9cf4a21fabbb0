using System.Numerics;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>A timed animation owned by a tween manager: a value tween or a sequence of them.</summary>
public abstract class Tween
{
    /// <summary>The playhead before the first frame of the timeline; distinct from 0 so zero-length steps can be undone.</summary>
    private protected const double BeforeStart = -1;

    private double _cycleDuration;
    private double _delay;
    private double _delayElapsed;
    private double _position = BeforeStart;
    private int _loops = 1;
    private int _completedLoops;
    private bool _started;
    private bool _delayDone = true;
    private bool _playing = true;
    private bool _complete;
    private bool _killing;
    private bool _killed;
    private bool _failed;
    private int _version;
    private float _timeScale = 1f;
    private CancellationTokenRegistration _link;
    private bool _ownerGone;

    private protected Tween(TweenManager manager, Ease ease)
    {
        Manager = manager;
        Ease = ease;
        AutoKill = manager.DefaultAutoKill;
    }

    /// <summary>The manager that created this tween.</summary>
    public TweenManager Manager { get; }

    /// <summary>A key to find the tween by (manager kill and query by id).</summary>
    public object? Id { get; set; }

    /// <summary>The object the tween animates; safe mode kills the tween once a scene target is destroyed.</summary>
    public object? Target { get; set; }

    /// <summary>The sequence that drives this tween, or null when the manager drives it.</summary>
    public Sequence? Parent { get; private set; }

    public Ease Ease { get; set; }

    /// <summary>The back curves' overshoot or the elastic curves' amplitude.</summary>
    public float EaseOvershoot { get; set; } = Easing.DefaultOvershoot;

    /// <summary>The elastic curves' period; 0 uses their usual one.</summary>
    public float EasePeriod { get; set; }

    /// <summary>A curve of 0..1 used instead of the named ease when set.</summary>
    public Func<float, float>? CustomEase { get; set; }

    /// <summary>True when the tween advances with the unscaled frame time (it ignores the engine's time scale); ignored while a sequence drives it.</summary>
    public bool IsUnscaled { get; set; }

    /// <summary>True when the tween is killed as soon as it completes; otherwise it stays until killed.</summary>
    public bool AutoKill { get; set; }

    /// <summary>The tween's own speed multiplier; ignored while a sequence drives it.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale must be finite and not negative.");
    }

    /// <summary>Number of loops; -1 repeats for ever.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    /// <summary>Seconds before the tween starts; a sequence turns it into the tween's start time.</summary>
    public float Delay => (float)_delay;

    public Action? OnStartCallback { get; set; }

    public Action? OnUpdateCallback { get; set; }

    public Action? OnStepCompleteCallback { get; set; }

    public Action? OnCompleteCallback { get; set; }

    public Action? OnKillCallback { get; set; }

    /// <summary>False once the tween was killed; still true while its kill callback runs.</summary>
    public bool IsActive => !_killed;

    /// <summary>True while the tween is alive, not paused and not complete.</summary>
    public bool IsPlaying => !_killed && _playing && !_complete;

    public bool IsComplete => _complete;

    /// <summary>True once the tween has begun (after its delay).</summary>
    public bool HasStarted => _started;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => _completedLoops;

    internal bool IsInfinite => _loops < 0;

    internal double CycleDuration
    {
        get => _cycleDuration;
        private protected set => _cycleDuration = value;
    }

    internal double FullDuration => IsInfinite ? double.PositiveInfinity : _cycleDuration * _loops;

    internal double Position => _position;

    internal bool IsDead => _killed || _killing;

    internal bool HasFailed => _failed;

    /// <summary>A float tween of the current loop's manager.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        TweenManager.Current.To(getter, setter, endValue, duration);

    /// <summary>A 2D vector tween of the current loop's manager.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        TweenManager.Current.To(getter, setter, endValue, duration);

    /// <summary>A 3D vector tween of the current loop's manager.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        TweenManager.Current.To(getter, setter, endValue, duration);

    /// <summary>A colour tween of the current loop's manager.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        TweenManager.Current.To(getter, setter, endValue, duration);

    /// <summary>A 32-bit integer tween of the current loop's manager.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        TweenManager.Current.To(getter, setter, endValue, duration);

    /// <summary>A 64-bit integer tween of the current loop's manager.</summary>
    public static Tweener<long> To(Func<long> getter, Action<long> setter, long endValue, float duration) =>
        TweenManager.Current.To(getter, setter, endValue, duration);

    /// <summary>A new empty sequence of the current loop's manager.</summary>
    public static Sequence Sequence() => TweenManager.Current.Sequence();

    /// <summary>Length in seconds of one loop, or of all loops (infinity for endless loops).</summary>
    public float Duration(bool includeLoops = true) => (float)(includeLoops ? FullDuration : _cycleDuration);

    /// <summary>Seconds played since the start, excluding the delay; within the current loop when asked.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        var position = Math.Max(_position, 0);
        if (includeLoops || _cycleDuration <= 0)
        {
            return (float)position;
        }

        return (float)(_complete ? _cycleDuration : position - _completedLoops * _cycleDuration);
    }

    /// <summary>Stops advancing; the tween keeps its place.</summary>
    public void Pause()
    {
        ThrowIfNested();
        _playing = false;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        ThrowIfNested();
        if (!IsDead)
        {
            _playing = true;
        }
    }

    /// <summary>Goes back to the start (values too) and plays again.</summary>
    public void Restart(bool includeDelay = true)
    {
        Rewind(includeDelay);
        if (!IsDead)
        {
            _playing = true;
        }
    }

    /// <summary>Goes back to the start, puts the start values back and pauses; no callbacks fire.</summary>
    public void Rewind(bool includeDelay = true)
    {
        ThrowIfNested();
        if (IsDead)
        {
            return;
        }

        _version++;
        _playing = false;
        if (includeDelay)
        {
            _delayElapsed = 0;
            _delayDone = _delay == 0;
        }

        if (_started)
        {
            MoveTo(BeforeStart, callbacks: false);
        }
    }

    /// <summary>Jumps to the end, firing the completion callback; endless loops have no end, so nothing happens for them.</summary>
    public void Complete()
    {
        ThrowIfNested();
        if (IsDead || _complete || IsInfinite)
        {
            return;
        }

        _version++;
        _delayDone = true;
        MoveTo(FullDuration, callbacks: true);
    }

    /// <summary>Jumps to a time on the whole timeline (loops included, delay excluded); reaching the end completes the tween.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        ThrowIfNested();
        if (IsDead)
        {
            return;
        }

        if (!(time >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "A time on the timeline is not negative.");
        }

        _version++;
        _delayDone = true;
        _playing = andPlay;
        MoveTo(time, callbacks: true);
    }

    /// <summary>Ends the tween, after jumping to its end when asked; the kill callback fires once.</summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested();
        if (IsDead)
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        KillSilently();
    }

    /// <summary>Starts the tween: captures its start values.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at a place of loop 'loop': its cycle time, whether the loop runs backwards, or before the start.</summary>
    private protected abstract void Render(int loop, double cycleTime, bool reversed, bool beforeStart, bool callbacks);

    /// <summary>The eased fraction 0..1 of a cycle time (beyond for overshooting eases).</summary>
    private protected float EaseFraction(double cycleTime)
    {
        var t = _cycleDuration > 0 ? (float)(cycleTime / _cycleDuration) : 1f;
        return EaseProgress(t);
    }

    /// <summary>The eased value of a progress 0..1, through the custom curve when one is set.</summary>
    private protected float EaseProgress(float t)
    {
        if (CustomEase is not { } curve)
        {
            return Easing.Evaluate(Ease, t, EaseOvershoot, EasePeriod);
        }

        return t <= 0f ? 0f : t >= 1f ? 1f : curve(t);
    }

    /// <summary>Runs a callback; in safe mode a fault is logged and the tween goes on.</summary>
    private protected void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        if (!Manager.SafeMode)
        {
            callback();
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "A tween callback failed: ");
        }
    }

    /// <summary>True when a control call, a kill or a failure changed the tween since the given version.</summary>
    private protected bool Interrupted(int version) => version != _version || _killed || _failed;

    private protected int Version => _version;

    internal void AttachTo(Sequence parent)
    {
        if (Parent is not null || _started || IsDead)
        {
            throw new InvalidOperationException("Only a new tween that has not started and is in no sequence can join a sequence.");
        }

        if (IsInfinite)
        {
            throw new InvalidOperationException("A tween with endless loops cannot be part of a sequence; loop the sequence instead.");
        }

        Parent = parent;
        AutoKill = false;
        _delay = 0;
        _delayDone = true;
    }

    internal void ApplyLoops(int loops, LoopType loopType)
    {
        ThrowIfLocked();
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (for ever) or at least 1.");
        }

        _loops = loops;
        LoopType = loopType;
    }

    internal void ApplyDelay(float seconds)
    {
        ThrowIfLocked();
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, not negative.");
        }

        _delay = seconds;
        _delayElapsed = 0;
        _delayDone = seconds == 0f;
    }

    /// <summary>Advances a tween the manager drives by a frame's time.</summary>
    internal void Advance(double delta)
    {
        if (!_playing || _complete || IsDead)
        {
            return;
        }

        delta *= _timeScale;
        if (!_delayDone)
        {
            _delayElapsed += delta;
            if (_delayElapsed < _delay)
            {
                return;
            }

            delta = _delayElapsed - _delay;
            _delayDone = true;
        }

        MoveTo(Math.Max(_position, 0) + delta, callbacks: true);
    }

    /// <summary>The playhead a time maps to: BeforeStart for negative times, the end for times past it.</summary>
    internal double ClampPosition(double time) => time < 0 ? BeforeStart : Math.Min(time, FullDuration);

    /// <summary>Moves the playhead to a time of the whole timeline, renders and, when asked, fires the callbacks.</summary>
    internal void MoveTo(double time, bool callbacks)
    {
        if (Parent is null && (_ownerGone || (Manager.SafeMode && IsTargetGone())))
        {
            KillSilently();
            return;
        }

        var version = _version;
        if (!_started)
        {
            _started = true;
            if (!StartupGuarded() || Interrupted(version))
            {
                return;
            }

            if (callbacks)
            {
                Invoke(OnStartCallback);
                if (Interrupted(version))
                {
                    return;
                }
            }
        }

        time = ClampPosition(time);
        int loop;
        double cycleTime;
        var reachedEnd = false;
        if (time < 0)
        {
            loop = 0;
            cycleTime = 0;
        }
        else if (_cycleDuration <= 0 || time >= FullDuration)
        {
            // A zero-length tween has no loops to speak of: it completes once, at its first frame.
            loop = _cycleDuration <= 0 ? 0 : _loops - 1;
            cycleTime = _cycleDuration;
            reachedEnd = true;
        }
        else
        {
            loop = (int)Math.Min(Math.Floor(time / _cycleDuration), int.MaxValue - 1);
            cycleTime = Math.Clamp(time - loop * _cycleDuration, 0, _cycleDuration);
        }

        var completedLoops = reachedEnd ? (_cycleDuration <= 0 ? 1 : _loops) : (time < 0 ? 0 : loop);
        var previousLoops = _completedLoops;
        var wasComplete = _complete;
        _position = time;
        _completedLoops = completedLoops;
        _complete = reachedEnd;

        var reversed = LoopType == LoopType.Yoyo && loop % 2 == 1;
        if (!RenderGuarded(loop, cycleTime, reversed, time < 0, callbacks) || Interrupted(version) || !callbacks)
        {
            return;
        }

        Invoke(OnUpdateCallback);
        for (var i = previousLoops; i < completedLoops && !Interrupted(version); i++)
        {
            Invoke(OnStepCompleteCallback);
        }

        if (!reachedEnd || wasComplete || Interrupted(version))
        {
            return;
        }

        Invoke(OnCompleteCallback);
        if (AutoKill && Parent is null && !Interrupted(version))
        {
            KillSilently();
        }
    }

    /// <summary>Kills without completing: fires the kill callback, then releases the tween (a sequence its steps too).</summary>
    internal void KillSilently()
    {
        if (IsDead)
        {
            return;
        }

        _killing = true;
        _version++;
        Invoke(OnKillCallback);
        _killed = true;
        _killing = false;
        _link.Dispose();
        Manager.Release(this);
        OnKilled();
    }

    /// <summary>Called once the tween is dead; sequences kill their steps here.</summary>
    private protected virtual void OnKilled()
    {
    }

    /// <summary>Ties the tween to an owner: it is killed the moment the owner is destroyed, and the tie goes with the tween.</summary>
    internal void LinkTo(SceneObject owner)
    {
        ThrowIfNested();
        _link.Dispose();
        if (IsDead)
        {
            return;
        }

        // A tween made for an object already gone is left to die on its first step, so it can still be put in a sequence that skips it.
        if (owner.IsDestroyed)
        {
            _ownerGone = true;
            return;
        }

        _link = owner.DestroyCancellationToken.Register(static t => ((Tween)t!).OnOwnerDestroyed(), this);
    }

    private void OnOwnerDestroyed()
    {
        _ownerGone = true;

        // A step of a sequence is skipped by its sequence rather than killed on its own.
        if (Parent is null)
        {
            KillSilently();
        }
    }

    /// <summary>True once the object the tween is linked to was destroyed.</summary>
    internal bool IsOwnerGone => _ownerGone;

    /// <summary>True when the target is a destroyed scene object, component or transform.</summary>
    internal bool IsTargetGone() => Target switch
    {
        Component component => component.IsDestroyed,
        Transform transform => transform.SceneObject is { IsDestroyed: true },
        SceneObject sceneObject => sceneObject.IsDestroyed,
        _ => false,
    };

    private protected void ThrowIfLocked()
    {
        ThrowIfNested();
        if (_started)
        {
            throw new InvalidOperationException("Loops, delay and start values are set before the tween starts.");
        }
    }

    private void ThrowIfNested()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("This tween is part of a sequence; control the sequence instead.");
        }
    }

    // In safe mode a failing getter or setter (a vanished target) stops this tween alone, with one warning.
    private bool StartupGuarded()
    {
        if (!Manager.SafeMode)
        {
            Startup();
            return true;
        }

        try
        {
            Startup();
            return true;
        }
        catch (Exception ex)
        {
            Fail(ex);
            return false;
        }
    }

    private bool RenderGuarded(int loop, double cycleTime, bool reversed, bool beforeStart, bool callbacks)
    {
        if (!Manager.SafeMode)
        {
            Render(loop, cycleTime, reversed, beforeStart, callbacks);
            return true;
        }

        try
        {
            Render(loop, cycleTime, reversed, beforeStart, callbacks);
            return true;
        }
        catch (Exception ex)
        {
            Fail(ex);
            return false;
        }
    }

    private void Fail(Exception ex)
    {
        _failed = true;
        EngineLog.Warning($"Tween of {Target ?? Id ?? GetType().Name} stopped: {ex.Message}");
        if (Parent is null)
        {
            KillSilently();
        }
    }
}
