/*
 * Checks the tween helpers on Transform: moves, rotations, scales, punches and shakes. The
 * constructor builds a child under an offset parent on a HeadlessHost, each test starts helpers on
 * that child, and RunFrames drives them through the loop's tween manager. Values are read either
 * after a set number of frames or in an OnUpdate callback that records the path. xUnit makes a new
 * instance for each case and disposes it, so no tween outlives its test.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tweening;

namespace Brightquill.Engine.Tests.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Transform _transform;

    public TransformTweenTests()
    {
        // Makes the halfway values plain midpoints. It must be set before a test creates its
        // tweens.
        _host.Loop.Tweens.DefaultEase = Ease.Linear;
        var parent = _host.Loop.World.CreateObject("parent");
        // The offset makes world and local positions differ by 100 on X, so a helper that writes
        // the wrong one is noticed.
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        _transform = _host.Loop.World.CreateObject("moving", parent.Transform).Transform;
        // Chosen so that the shortest way to -90 differs from the numeric one: up 100 degrees to
        // 270, or down 260.
        _transform.LocalRotation = 170f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The numbers are the readings at half time and at the end. A local move from 0 to 4 reads 102
    /// and 104 in world space. The shortest turn goes from 170 through 220 to 270, and Beyond360
    /// goes from 170 through 40 to -90.
    /// </summary>
    public static TheoryData<string, float, float> Helpers => new()
    {
        { "move", 103f, 106f },
        { "move y", 4f, 8f },
        { "local move x", 102f, 104f },
        { "rotate shortest", 220f, 270f },
        { "rotate beyond 360", 40f, -90f },
        { "scale", 2f, 3f },
    };

    [Theory]
    [MemberData(nameof(Helpers))]
    public void Helpers_tween_the_right_part_of_the_transform(string helper, float half, float end)
    {
        // Scale is read on Z to show that a single number reaches that axis as well.
        Func<float> read = helper switch
        {
            "move" or "local move x" => () => _transform.Position.X,
            "move y" => () => _transform.Position.Y,
            "scale" => () => _transform.LocalScale.Z,
            _ => () => _transform.Rotation,
        };
        // The cast gives the switch a common type, as the helpers return tweeners of different
        // value types.
        var tween = helper switch
        {
            "move" => (Tween)_transform.DoMove(new Vector3(106f, 0f, 0f), 1f),
            "move y" => _transform.DoMoveY(8f, 1f),
            "local move x" => _transform.DoLocalMoveX(4f, 1f),
            "rotate shortest" => _transform.DoRotate(-90f, 1f),
            "rotate beyond 360" => _transform.DoRotate(-90f, 1f, RotateMode.Beyond360),
            _ => _transform.DoScale(3f, 1f),
        };

        _host.RunFrames(30);
        Assert.Equal(half, read(), 3);
        _host.RunFrames(30);
        Assert.Equal(end, read(), 3);
        Assert.Same(_transform, tween.Target);
    }

    /// <summary>
    /// The punch adds 0.5 to a scale of 1. With elasticity 1 the lowest point is 0.4444 below the
    /// start, with 0.5 it is half that, 0.2222, and with 0 the scale never drops below 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5556f)]
    [InlineData(0.5f, 0.7778f)]
    [InlineData(0f, 1f)]
    public void A_punch_peaks_at_the_punch_swings_back_by_the_elasticity_and_settles_on_the_start(float elasticity, float lowest)
    {
        var scales = new List<float>();
        _transform.DoPunchScale(new Vector3(0.5f, 0.5f, 0f), 1f, vibrato: 10, elasticity).OnUpdate(() => scales.Add(_transform.LocalScale.X));

        _host.RunFrames(60);

        Assert.Equal(1.5f, scales.Max(), 3);
        Assert.Equal(lowest, scales.Min(), 3);
        Assert.Equal(Vector3.One, _transform.LocalScale);
    }

    [Fact]
    public void A_punch_with_little_vibrato_goes_out_and_back_once()
    {
        var x = new List<float>();
        // 0.3 s is 18 frames, so index 8 is the ninth frame, the middle of the punch and its peak.
        _transform.DoPunchPosition(new Vector3(30f, 0f, 0f), 0.3f, vibrato: 1).OnUpdate(() => x.Add(_transform.LocalPosition.X));

        _host.RunFrames(18);

        Assert.Equal(30f, x[8], 3);
        // Equal to its own sorted copy means the path only rises up to the peak; the next line
        // checks in the same way that it only falls afterwards.
        Assert.Equal(x.Take(9).Order(), x.Take(9));
        Assert.Equal(x.Skip(8).OrderDescending(), x.Skip(8));
        Assert.Equal(0f, _transform.LocalPosition.X);
    }

    [Fact]
    public void A_shake_repeats_with_the_same_seed_stays_within_its_strength_and_settles_back()
    {
        List<Vector3> Shake(int seed)
        {
            var path = new List<Vector3>();
            // Both the path and the end point depend on the start, so each run has to begin from
            // the same place to be comparable.
            _transform.LocalPosition = Vector3.Zero;
            _transform.DoShakePosition(0.5f, new Vector3(4f, 2f, 0f), random: new Random(seed)).OnUpdate(() => path.Add(_transform.LocalPosition));
            _host.RunFrames(30);
            return path;
        }

        var first = Shake(11);
        var again = Shake(11);
        var other = Shake(12);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // The small margin allows for float rounding at full strength.
        Assert.All(first, p => Assert.True(MathF.Abs(p.X) <= 4.0001f && MathF.Abs(p.Y) <= 2.0001f, $"{p} is outside the strength"));
        // Guards against a shake that hardly moves, which would pass the limit check above.
        Assert.Contains(first, p => p.Length() > 1f);
        Assert.Equal(Vector3.Zero, _transform.LocalPosition);
    }

    [Fact]
    public void Rotation_and_scale_shakes_return_to_where_they_began()
    {
        _transform.DoShakeRotation(0.5f, 30f);
        _transform.DoShakeScale(0.5f, 0.2f);

        // Halfway through, the rotation has to be off its start. Otherwise the final check would
        // also pass for a shake that did nothing.
        _host.RunFrames(15);
        Assert.NotEqual(170f, _transform.LocalRotation);
        _host.RunFrames(15);

        Assert.Equal(170f, _transform.LocalRotation);
        Assert.Equal(Vector3.One, _transform.LocalScale);
    }

    [Fact]
    public void Kill_by_transform_stops_every_tween_on_it()
    {
        _transform.DoMove(Vector3.Zero, 1f);
        _transform.DoScale(2f, 1f);
        _transform.DoPunchRotation(10f, 1f);

        Assert.True(_host.Loop.Tweens.IsTweening(_transform));
        // The helpers set the transform as target, so one call finds a move, a scale and a punch
        // alike and returns how many it killed.
        Assert.Equal(3, _host.Loop.Tweens.Kill(_transform));
        Assert.False(_host.Loop.Tweens.IsTweening(_transform));
    }
}
