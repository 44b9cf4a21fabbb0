namespace Engine.Tweening;

/// <summary>A tween that swings a value through offsets from its start and back to it (punches and shakes).</summary>
internal sealed class VibrationTweener<T> : ValueTween<T>
{
    private readonly T[] _offsets;

    // Each swing between two offsets takes an equal share of the duration and is eased on its own.
    public VibrationTweener(TweenManager manager, Func<T> getter, Action<T> setter, T[] offsets, float duration, TweenInterpolator<T> interpolator)
        : base(manager, getter, setter, duration, interpolator) => _offsets = offsets;

    private protected override void Startup() => StartValue = ReadValue();

    private protected override void Render(int loop, double cycleTime, bool reversed, bool beforeStart, bool callbacks)
    {
        double t;
        if (beforeStart)
        {
            t = 0;
        }
        else
        {
            t = CycleDuration <= 0 ? 1 : (reversed ? CycleDuration - cycleTime : cycleTime) / CycleDuration;
        }

        var scaled = t * _offsets.Length;
        var segment = Math.Min((int)scaled, _offsets.Length - 1);
        var from = segment == 0 ? default! : _offsets[segment - 1];
        var offset = Interpolator.Lerp(from, _offsets[segment], EaseProgress((float)(scaled - segment)));
        WriteValue(Interpolator.Add(StartValue, offset));
    }
}
