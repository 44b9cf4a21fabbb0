namespace Engine.Tweening;

/// <summary>A tween of a value from its start to an end value.</summary>
public sealed class Tweener<T> : ValueTween<T>
{
    private T _end;
    private T _from = default!;
    private bool _hasFrom;
    private bool _relative;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration, TweenInterpolator<T> interpolator)
        : base(manager, getter, setter, duration, interpolator) => _end = endValue;

    /// <summary>The value the tween ends on (after a relative end is resolved at start).</summary>
    public T EndValue => _end;

    /// <summary>Starts from the given value instead of the getter's.</summary>
    public Tweener<T> From(T startValue)
    {
        ThrowIfLocked();
        _from = startValue;
        _hasFrom = true;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        ThrowIfLocked();
        _relative = relative;
        return this;
    }

    private protected override void Startup()
    {
        var start = _hasFrom ? _from : ReadValue();
        var end = _relative ? Interpolator.Add(start, _end) : _end;
        Interpolator.PrepareRange(ref start, ref end);
        StartValue = start;
        _end = end;
        _relative = false;
    }

    private protected override void Render(int loop, double cycleTime, bool reversed, bool beforeStart, bool callbacks)
    {
        var t = beforeStart ? 0f : EaseFraction(reversed ? CycleDuration - cycleTime : cycleTime);
        var value = Interpolator.Lerp(StartValue, _end, t);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            value = Interpolator.Add(value, Interpolator.Scale(Interpolator.Subtract(_end, StartValue), loop));
        }

        WriteValue(value);
    }
}
