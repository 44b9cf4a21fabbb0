/*
 * Turns a moment in 0..1 into a number by joining sorted keys with straight lines, holding the end
 * values outside them. Evaluate needs the order the constructor establishes.
 */
namespace Engine.Particles;

/// <summary>A value over 0..1 given by keys joined by straight lines.</summary>
public sealed class FloatCurve
{
    private readonly (float Time, float Value)[] _keys;

    public FloatCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public static FloatCurve Constant(float value) => new((0f, value));

    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        if (t <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            // The first key at or after t closes the segment: with keys (0, 0), (0.5, 10) and (1,
            // 0), t = 0.75 gives 10 - 10 * 0.5 = 5.
            if (t <= _keys[i].Time)
            {
                var (t0, v0) = _keys[i - 1];
                var (t1, v1) = _keys[i];
                return t1 <= t0 ? v1 : v0 + (v1 - v0) * ((t - t0) / (t1 - t0));
            }
        }

        return _keys[^1].Value;
    }
}
