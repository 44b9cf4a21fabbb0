using Engine.Animation;
using Engine.Mathematics;

namespace Brightquill.Engine.Tests.Mathematics;

// Angles and loop times skip the library's remainder where the answer is known without it; a pose or a keyed event must not move
// by a bit for that, so each is checked against the remainder itself over turns and loops either way, their edges and zeros.
public sealed class RemainderTests
{
    private static IEnumerable<float> Sweep(float span)
    {
        float[] edges = [0f, -0f, span, -span, span * 2f, -span * 2f, span * 3f, float.Epsilon, -float.Epsilon, float.NaN, float.PositiveInfinity];
        foreach (var edge in edges)
        {
            yield return edge;
            yield return MathF.BitDecrement(edge);
            yield return MathF.BitIncrement(edge);
        }

        var random = new Random(7);
        for (var i = 0; i < 20_000; i++)
        {
            yield return (float)((random.NextDouble() - 0.5) * span * 8);
        }
    }

    [Fact]
    public void AWrappedAngleIsTheOneTheRemainderGives()
    {
        foreach (var degrees in Sweep(360f))
        {
            var expected = degrees % 360f;
            expected = expected > 180f ? expected - 360f : expected < -180f ? expected + 360f : expected;
            Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(Mathf.WrapAngle(degrees)));
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.7333333f)]
    [InlineData(2.5f)]
    public void ALoopsTimeIsTheRemainderOfItsTrackTime(float duration)
    {
        var entry = new TrackEntry(0, new SkeletonAnimationClip("loop", duration, [], []), loop: true);
        foreach (var time in Sweep(duration))
        {
            entry.TrackTime = time;
            Assert.Equal(BitConverter.SingleToInt32Bits(time % duration), BitConverter.SingleToInt32Bits(entry.AnimationTime));
        }
    }
}
