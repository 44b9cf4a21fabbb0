/*
 * Maps linear progress to eased progress with pure functions that share no state. Evaluate settles
 * both ends itself, then picks a formula for the values between them. Most families are built from
 * one base curve: the out form is the in form turned around, 1 - f(1 - t), and the in-out form
 * plays each at double speed and half height, meeting at 0.5. Back and elastic results may leave
 * the range 0..1, so callers must not rely on it as a bound.
 */
namespace Engine.Tweening;

/// <summary>Evaluates the named easing curves on a progress of 0..1; every curve gives exactly 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    /// <summary>Overshoot of the back curves when none is given (about 10 % past the end).</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The eased progress; the overshoot sets the back curves' swing and the elastic curves' amplitude, the period the elastic curves' wave length (0 for their usual one).</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        // The ends are returned directly because some formulas miss them: InExpo would give about
        // 0.001 at 0, and OutExpo about 0.999 at 1.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // Elastic curves feed the wave an x that is 0 where the swing is strongest: t - 1 for in,
        // t for out and 2t - 1 for in-out, with the sign of the decay making it grow or die away.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => InPower(t, 2),
            Ease.OutQuad => OutPower(t, 2),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => InPower(t, 3),
            Ease.OutCubic => OutPower(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => InPower(t, 4),
            Ease.OutQuart => OutPower(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => InPower(t, 5),
            Ease.OutQuint => OutPower(t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? 0.5f * MathF.Pow(2f, 20f * t - 10f)
                : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f),
            Ease.InBack => InBack(t, overshoot),
            Ease.OutBack => 1f - InBack(1f - t, overshoot),
            Ease.InOutBack => t < 0.5f
                ? 0.5f * InBack(2f * t, overshoot * 1.525f)
                : 1f - 0.5f * InBack(2f - 2f * t, overshoot * 1.525f),
            Ease.InElastic => -ElasticWave(t - 1f, overshoot, period == 0f ? 0.3f : period, 10f),
            Ease.OutElastic => ElasticWave(t, overshoot, period == 0f ? 0.3f : period, -10f) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -0.5f * ElasticWave(2f * t - 1f, overshoot, period == 0f ? 0.45f : period, 10f)
                : 0.5f * ElasticWave(2f * t - 1f, overshoot, period == 0f ? 0.45f : period, -10f) + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f
                ? 0.5f * (1f - OutBounce(1f - 2f * t))
                : 0.5f * (OutBounce(2f * t - 1f) + 1f),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }

    private static float InPower(float t, int power) => Pow(t, power);

    private static float OutPower(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// With power 2, t = 0.25 gives 0.5 * 0.5² = 0.125 and t = 0.75 gives 1 - 0.125 = 0.875.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? 0.5f * Pow(2f * t, power) : 1f - 0.5f * Pow(2f - 2f * t, power);

    /// <summary>
    /// Expects a power of at least 1; the result starts at x, so power 3 multiplies twice.
    /// </summary>
    private static float Pow(float x, int power)
    {
        var result = x;
        for (var i = 1; i < power; i++)
        {
            result *= x;
        }

        return result;
    }

    /// <summary>
    /// Negative while t is below overshoot / (overshoot + 1), about 0.63 by default, with a low
    /// point near -0.1 at t = 0.42. It reaches 1 at t = 1 for any overshoot; an overshoot of 0
    /// leaves t³.
    /// </summary>
    private static float InBack(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    // An amplitude below 1 would not reach the end value, so it is raised to 1 with a quarter-period phase.
    private static float ElasticWave(float x, float amplitude, float period, float decay)
    {
        float phase;
        if (amplitude < 1f)
        {
            amplitude = 1f;
            phase = period / 4f;
        }
        else
        {
            // This phase makes the sine -1 / amplitude at x = 0, so the wave is -1 there whatever
            // the amplitude, and the curves meet their ends. Amplitude 1 gives period / 4, the
            // same as the branch above; amplitude 2 gives period / 12.
            phase = period / TwoPi * MathF.Asin(1f / amplitude);
        }

        return amplitude * MathF.Pow(2f, decay * x) * MathF.Sin((x - phase) * TwoPi / period);
    }

    /// <summary>
    /// Four parabolas of equal steepness, each touching 1 where it meets the next. As n is d², the
    /// first reaches 1 at t = 1 / d; the later ones dip to 0.75, 0.9375 and 0.984375. The tests
    /// must stay in rising order, since each relies on the earlier ones having failed.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Centres the parabola on its lowest point: t = 0.5 becomes about -0.045, giving
            // 0.0156 + 0.75 = 0.7656.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
