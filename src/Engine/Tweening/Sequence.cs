namespace Engine.Tweening;

/// <summary>A timeline of tweens and callbacks played as one tween; it drives its steps itself.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Step> _steps = [];
    private double _lastInsertTime;
    private double _timeline = BeforeStart;
    private int _renderedLoop;

    internal Sequence(TweenManager manager)
        : base(manager, Ease.Linear)
    {
    }

    /// <summary>Places a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => AddTween(CycleDuration, tween);

    /// <summary>Places a tween at the start time of the step appended, joined or inserted last.</summary>
    public Sequence Join(Tween tween) => AddTween(_lastInsertTime, tween);

    /// <summary>Places a tween at a time of the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => AddTween(CheckTime(atTime), tween);

    /// <summary>Lengthens the sequence by an empty stretch at its end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfBuilt();
        CycleDuration += CheckTime(seconds);
        return this;
    }

    /// <summary>Moves everything in the sequence later by an empty stretch at its start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfBuilt();
        var shift = CheckTime(seconds);
        for (var i = 0; i < _steps.Count; i++)
        {
            _steps[i] = _steps[i] with { Start = _steps[i].Start + shift };
        }

        _lastInsertTime += shift;
        CycleDuration += shift;
        return this;
    }

    /// <summary>Calls an action at the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(CycleDuration, callback);

    /// <summary>Calls an action when the playhead reaches a time of the sequence.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(CheckTime(atTime), callback);

    private protected override void Startup()
    {
    }

    private protected override void Render(int loop, double cycleTime, bool reversed, bool beforeStart, bool callbacks)
    {
        var version = Version;
        var target = beforeStart ? BeforeStart : TimelineAt(reversed ? CycleDuration - cycleTime : cycleTime);
        if (loop > _renderedLoop)
        {
            // Finish the loop that was playing; a restarting loop then rewinds its steps silently.
            var endOfLoop = LoopType == LoopType.Yoyo && _renderedLoop % 2 == 1 ? 0 : CycleDuration;
            if (!Drive(endOfLoop, callbacks, version)
                || (LoopType != LoopType.Yoyo && !Drive(BeforeStart, callbacks: false, version)))
            {
                return;
            }
        }

        _renderedLoop = loop;
        Drive(target, callbacks, version);
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            _steps[i].Tween?.KillSilently();
        }
    }

    // The sequence's own ease maps its playing time onto the timeline of its steps.
    private double TimelineAt(double time)
    {
        if (CycleDuration <= 0 || (Ease == Ease.Linear && CustomEase is null))
        {
            return time;
        }

        return Math.Clamp(EaseFraction(time), 0f, 1f) * CycleDuration;
    }

    /// <summary>Moves the timeline to a place, steps in time order (reverse order going back); false when interrupted.</summary>
    private bool Drive(double to, bool callbacks, int version)
    {
        var from = _timeline;
        if (to >= from)
        {
            for (var i = 0; i < _steps.Count; i++)
            {
                var step = _steps[i];
                if (step.Start > to)
                {
                    break;
                }

                if (step.Callback is { } callback)
                {
                    if (callbacks && step.Start > from)
                    {
                        Invoke(callback);
                    }
                }
                else
                {
                    MoveStep(step, to, callbacks);
                }

                if (Interrupted(version))
                {
                    return false;
                }
            }
        }
        else
        {
            for (var i = _steps.Count - 1; i >= 0; i--)
            {
                var step = _steps[i];
                if (step.Callback is { } callback)
                {
                    if (callbacks && step.Start < from && step.Start >= to)
                    {
                        Invoke(callback);
                    }
                }
                else
                {
                    MoveStep(step, to, callbacks);
                }

                if (Interrupted(version))
                {
                    return false;
                }
            }
        }

        _timeline = to;
        return true;
    }

    private void MoveStep(Step step, double to, bool callbacks)
    {
        var tween = step.Tween!;
        if (tween.HasFailed || tween.IsOwnerGone || (Manager.SafeMode && tween.IsTargetGone()))
        {
            return;
        }

        var local = tween.ClampPosition(to - step.Start);
        if (tween.HasStarted ? local == tween.Position : local < 0)
        {
            return;
        }

        tween.MoveTo(local, callbacks);
    }

    private Sequence AddTween(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfBuilt();
        if (tween.Manager != Manager)
        {
            throw new ArgumentException("The tween belongs to another tween manager.", nameof(tween));
        }

        if (ReferenceEquals(tween, this))
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        var start = at + tween.Delay;
        tween.AttachTo(this);
        Manager.OnAttached();
        _lastInsertTime = start;
        InsertStep(new Step(start, tween, null));
        CycleDuration = Math.Max(CycleDuration, start + tween.FullDuration);
        return this;
    }

    private Sequence AddCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfBuilt();
        InsertStep(new Step(at, null, callback));
        CycleDuration = Math.Max(CycleDuration, at);
        return this;
    }

    // Steps stay sorted by start time; steps with equal starts keep the order they were added in.
    private void InsertStep(Step step)
    {
        var index = _steps.Count;
        while (index > 0 && _steps[index - 1].Start > step.Start)
        {
            index--;
        }

        _steps.Insert(index, step);
    }

    private void ThrowIfBuilt()
    {
        if (IsDead)
        {
            throw new InvalidOperationException("The sequence was killed.");
        }

        if (HasStarted || Parent is not null)
        {
            throw new InvalidOperationException("Steps are added before the sequence starts and before it joins another sequence.");
        }
    }

    private static double CheckTime(float seconds) =>
        seconds >= 0f && float.IsFinite(seconds)
            ? seconds
            : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Times in a sequence are finite and not negative.");

    private readonly record struct Step(double Start, Tween? Tween, Action? Callback);
}
