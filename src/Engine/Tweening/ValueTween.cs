namespace Engine.Tweening;

/// <summary>A tween that writes a value of type T through a setter, starting from what the getter reads when it starts.</summary>
public abstract class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;

    private protected ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, float duration, TweenInterpolator<T> interpolator)
        : base(manager, manager.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolator);
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, not negative.");
        }

        _getter = getter;
        _setter = setter;
        Interpolator = interpolator;
        CycleDuration = duration;
    }

    /// <summary>The value the tween started from (read when it started).</summary>
    public T StartValue { get; private protected set; } = default!;

    private protected TweenInterpolator<T> Interpolator { get; }

    private protected T ReadValue() => _getter();

    private protected void WriteValue(T value) => _setter(value);
}
