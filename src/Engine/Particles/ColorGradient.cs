/*
 * Turns a moment in 0..1 into a colour by blending between the two neighbouring keys. The
 * constructor sorts the keys once, and Evaluate relies on that order to stop at the first key not
 * before t. Times outside the keys take the nearest end colour.
 */
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>A colour over 0..1 given by keys blended in a straight line.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] _keys;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        // The sort is stable: two keys at the same time keep their given order and form a hard
        // step.
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public static ColorGradient Constant(Color color) => new((0f, color));

    /// <summary>From a colour to the same colour faded out.</summary>
    public static ColorGradient FadeOut(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].Time)
        {
            return _keys[0].Color;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            if (t <= _keys[i].Time)
            {
                var (t0, c0) = _keys[i - 1];
                var (t1, c1) = _keys[i];
                return t1 <= t0 ? c1 : Color.LerpUnclamped(c0, c1, (t - t0) / (t1 - t0));
            }
        }

        return _keys[^1].Color;
    }
}
