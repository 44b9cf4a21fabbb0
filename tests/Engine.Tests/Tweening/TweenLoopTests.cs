/*
 * Checks how tweens belong to a game loop: which manager a tween joins, which clock drives it, and
 * what happens when its target or setter fails. xUnit builds a new instance for each test, so a
 * test starts with its own headless host and disposes it at the end. Tests create tweens, advance
 * time with RunFrames and then read the captured values. The expected numbers imply 60 frames per
 * second, so 30 frames finish a 0.5 second tween.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Tweening;

namespace Brightquill.Engine.Tests.Tweening;

public sealed class TweenLoopTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Halfway values such as 0.5 after 15 of 30 frames hold only with a linear ease.
    /// </summary>
    public TweenLoopTests() => _host.Loop.Tweens.DefaultEase = Ease.Linear;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_loop_runs_its_tweens_and_Tween_To_reaches_the_current_loop_manager()
    {
        var value = 0f;
        Tween tween = null!;
        // Static Tween.To needs a current loop, which Run supplies for the length of the callback;
        // the same call outside Run throws at the end of this test.
        _host.Loop.Run(() => tween = Tween.To(() => value, v => value = v, 1f, 0.5f));

        Assert.Same(_host.Loop.Tweens, tween.Manager);
        _host.RunFrames(15);
        Assert.Equal(0.5f, value, 3);
        _host.RunFrames(15);
        Assert.Equal(1f, value);
        Assert.Throws<InvalidOperationException>(() => Tween.To(() => value, v => value = v, 1f, 0.5f));
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_engine_time_scale_is_zero()
    {
        float scaled = 0f, unscaled = 0f;
        _host.Loop.Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        _host.Loop.Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUpdate(unscaled: true);
        _host.Loop.Time.TimeScale = 0f;

        _host.RunFrames(30);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Each_loop_keeps_its_own_tweens()
    {
        using var other = new HeadlessHost();
        float mine = 0f, theirs = 0f;
        _host.Loop.Run(() => Tween.To(() => mine, v => mine = v, 1f, 0.5f).SetId("shared"));
        other.Loop.Run(() => Tween.To(() => theirs, v => theirs = v, 1f, 0.5f).SetId("shared"));

        // Both loops hold a tween with this id, so a count of 1 shows the lookup stays within one
        // manager. The kill comes before any frame, which is why theirs stays at 0.
        Assert.Equal(1, other.Loop.Tweens.Kill("shared"));
        _host.RunFrames(30);
        other.RunFrames(30);

        Assert.Equal((1f, 0f), (mine, theirs));
        Assert.NotSame(_host.Loop.Tweens, other.Loop.Tweens);
    }

    [Fact]
    public void In_safe_mode_a_tween_of_a_destroyed_object_is_killed_quietly()
    {
        using var capture = EngineLog.Capture();
        var target = _host.Loop.World.CreateObject("moving");
        var kills = 0;
        var tween = target.Transform.DoLocalMoveX(10f, 1f).OnKill(() => kills++);
        // Ten frames are a sixth of the one second move, so the tween is still running when its
        // target is destroyed.
        _host.RunFrames(10);

        target.Destroy();
        _host.RunFrames(10);

        Assert.False(tween.IsActive);
        Assert.Equal(1, kills);
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void In_safe_mode_a_step_on_a_destroyed_object_is_skipped_and_its_sequence_plays_on()
    {
        var gone = _host.Loop.World.CreateObject("gone");
        var kept = _host.Loop.World.CreateObject("kept");
        gone.Destroy();
        // The frame after Destroy means the sequence is built on an object that is already gone,
        // not on one that vanishes midway.
        _host.RunFrames(1);
        var sequence = _host.Loop.Tweens.Sequence()
            .Append(gone.Transform.DoLocalMoveX(10f, 0.25f))
            .Append(kept.Transform.DoLocalMoveX(10f, 0.25f));

        _host.RunFrames(30);

        Assert.Equal(0f, gone.Transform.LocalPosition.X);
        Assert.Equal(10f, kept.Transform.LocalPosition.X);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void In_safe_mode_a_failing_setter_stops_only_its_tween_with_one_warning()
    {
        using var capture = EngineLog.Capture();
        var value = 0f;
        // The setter throws whenever it is called, so a single warning over 30 frames means the
        // tween stopped at the first failure, while its neighbour still reaches 1.
        var broken = _host.Loop.Tweens.To(() => 0f, _ => throw new ObjectDisposedException("label"), 1f, 0.5f);
        _host.Loop.Tweens.To(() => value, v => value = v, 1f, 0.5f);

        _host.RunFrames(30);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, value);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning);
    }
}
