/*
 * Supplies the per-type arithmetic that tweens run on, as one shared, stateless instance for each
 * value type. A Tweener resolves a relative end with Add and calls PrepareRange once at startup,
 * then calls Lerp on each render. Incremental loops also add Subtract(end, start), scaled by the
 * loop number, to the result. Lerp returns b itself at t = 1, so a finished tween lands on its end
 * value without rounding error. The integer versions compute in a wider type and saturate at the
 * type's limits instead of wrapping.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>The interpolators of the value types the engine tweens.</summary>
public static class TweenInterpolators
{
    public static TweenInterpolator<float> Float { get; } = new FloatInterpolator();

    /// <summary>Angles in degrees that turn the shortest way from start to end.</summary>
    public static TweenInterpolator<float> ShortestAngle { get; } = new ShortestAngleInterpolator();

    public static TweenInterpolator<Vector2> Vector2 { get; } = new Vector2Interpolator();

    public static TweenInterpolator<Vector3> Vector3 { get; } = new Vector3Interpolator();

    public static TweenInterpolator<Color> Color { get; } = new ColorInterpolator();

    /// <summary>32-bit integers, rounded half away from zero and clamped to the type's range.</summary>
    public static TweenInterpolator<int> Int32 { get; } = new Int32Interpolator();

    /// <summary>64-bit integers, exact at both ends of the range.</summary>
    public static TweenInterpolator<long> Int64 { get; } = new Int64Interpolator();

    private class FloatInterpolator : TweenInterpolator<float>
    {
        /// <summary>
        /// Without the test for 1, rounding could miss the end: from 1e8 to 1, b - a rounds to -1e8
        /// and the sum gives 0.
        /// </summary>
        public override float Lerp(float a, float b, float t) => t == 1f ? b : a + (b - a) * t;

        public override float Add(float a, float b) => a + b;

        public override float Subtract(float a, float b) => a - b;

        public override float Scale(float value, float factor) => value * factor;
    }

    private sealed class ShortestAngleInterpolator : FloatInterpolator
    {
        /// <summary>
        /// Moves the end rather than the start, so the value never jumps when the tween begins.
        /// From 350 to 10 the difference -340 wraps to 20 and the end becomes 370, which is also
        /// what the setter finally receives.
        /// </summary>
        public override void PrepareRange(ref float start, ref float end) =>
            end = start + Mathf.WrapAngle(end - start);
    }

    private sealed class Vector2Interpolator : TweenInterpolator<Vector2>
    {
        public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => t == 1f ? b : a + (b - a) * t;

        public override Vector2 Add(Vector2 a, Vector2 b) => a + b;

        public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

        public override Vector2 Scale(Vector2 value, float factor) => value * factor;
    }

    private sealed class Vector3Interpolator : TweenInterpolator<Vector3>
    {
        public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => t == 1f ? b : a + (b - a) * t;

        public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

        public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

        public override Vector3 Scale(Vector3 value, float factor) => value * factor;
    }

    private sealed class ColorInterpolator : TweenInterpolator<Color>
    {
        /// <summary>
        /// The qualifier is needed because plain Color here binds to the outer class's property.
        /// Unclamped lets overshooting eases pass either end.
        /// </summary>
        public override Color Lerp(Color a, Color b, float t) => t == 1f ? b : Mathematics.Color.LerpUnclamped(a, b, t);

        public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

        public override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

        public override Color Scale(Color value, float factor) => value * factor;
    }

    private sealed class Int32Interpolator : TweenInterpolator<int>
    {
        /// <summary>
        /// Double holds every int difference exactly, where b - a in int could overflow. From 0 to
        /// 5 at 0.5 gives 2.5, written as 3.
        /// </summary>
        public override int Lerp(int a, int b, float t) => t switch
        {
            0f => a,
            1f => b,
            _ => (int)Math.Clamp(Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue),
        };

        public override int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

        public override int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);

        public override int Scale(int value, float factor) =>
            (int)Math.Clamp(Math.Round(value * (double)factor, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);
    }

    private sealed class Int64Interpolator : TweenInterpolator<long>
    {
        /// <summary>
        /// The difference of two longs can need 65 bits, hence Int128. Double keeps only 53
        /// significant bits, so the 0 and 1 cases return the ends untouched: 2^53 + 1 would
        /// otherwise arrive as 2^53.
        /// </summary>
        public override long Lerp(long a, long b, float t) => t switch
        {
            0f => a,
            1f => b,
            _ => ToInt64((Int128)a + (Int128)Math.Round((double)((Int128)b - a) * t, MidpointRounding.AwayFromZero)),
        };

        public override long Add(long a, long b) => ToInt64((Int128)a + b);

        public override long Subtract(long a, long b) => ToInt64((Int128)a - b);

        public override long Scale(long value, float factor) =>
            ToInt64((Int128)Math.Round(value * (double)factor, MidpointRounding.AwayFromZero));

        /// <summary>
        /// Clamps before narrowing, since an unchecked cast would wrap long.MaxValue + 1 to
        /// long.MinValue.
        /// </summary>
        private static long ToInt64(Int128 value) => (long)Int128.Clamp(value, long.MinValue, long.MaxValue);
    }
}
