/*
 * Checks Easing.Evaluate, which maps a progress from 0 to 1 onto an eased value. One theory runs
 * over the whole Ease enum and the others compare chosen points, peaks and parameter limits with
 * known numbers. The calls use no manager or frames, so a failure here points at the curve and not
 * at tween timing.
 */
using Engine.Tweening;

namespace Brightquill.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested at both ends without editing
    /// this list.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_exact_at_both_ends(Ease ease)
    {
        // Compared without a tolerance: a tween must land on its exact start and end values, and a
        // curve that is only close would leave it slightly off.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    // Reference values from the textbook forms of each curve (overshoot/amplitude 1.70158, periods 0.3 and 0.45).
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968184f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.09968184f)]
    [InlineData(Ease.InElastic, 0.75f, -0.12237892f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.70084439f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.02579667f)]
    [InlineData(Ease.InOutElastic, 0.75f, 1.00185778f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Eases_match_their_reference_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    /// <summary>
    /// The peak lies 4s³ / (27(s + 1)²) above 1 for overshoot s. With s = 0.8 that is 2.048 / 87.48
    /// = 0.0234, and the default gives 0.1.
    /// </summary>
    [Theory]
    [InlineData(Easing.DefaultOvershoot, 1.1f)]
    [InlineData(0.8f, 1.0234f)]
    public void OutBack_peaks_past_the_end_by_its_overshoot(float overshoot, float peak)
    {
        // Samples progress in steps of 0.001, both ends included. The curve is flat around its
        // peak, so the nearest sample agrees to three decimals.
        var max = Enumerable.Range(0, 1001).Max(i => Easing.Evaluate(Ease.OutBack, i / 1000f, overshoot));
        Assert.Equal(peak, max, 3);
    }

    /// <summary>
    /// With overshoot 0 the squared term drops out and the cubic term keeps a factor of 1, so both
    /// sides give 1 - 0.7³ = 0.657.
    /// </summary>
    [Fact]
    public void Back_without_overshoot_is_cubic() =>
        Assert.Equal(Easing.Evaluate(Ease.OutCubic, 0.3f), Easing.Evaluate(Ease.OutBack, 0.3f, 0f), 6);

    [Fact]
    public void Elastic_amplitude_below_one_is_raised_to_one()
    {
        // With amplitude 1 and period 0.3 the value at 0.5 is 1 + 2⁻⁵ × sin(510°) = 1 + 0.03125 ×
        // 0.5 = 1.015625. The amplitude of 0.5 passed here must give the same.
        Assert.Equal(1.015625f, Easing.Evaluate(Ease.OutElastic, 0.5f, 0.5f), 5);
        Assert.Equal(Easing.Evaluate(Ease.OutElastic, 0.5f, 1f), Easing.Evaluate(Ease.OutElastic, 0.5f, 0.2f), 6);
    }
}
