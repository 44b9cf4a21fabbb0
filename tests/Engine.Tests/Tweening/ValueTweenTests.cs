/*
 * Drives single value tweens by hand and checks their values, callbacks and state after exact
 * frame counts. ManualTweens supplies the manager, a float Value that ValueTo animates, a log of
 * named callbacks and Frames to advance time. The expectations rest on 60 frames per second and a
 * linear default ease, so a ten unit, one second tween stands at 5 after 30 frames. Tests of whole
 * numbers skip the frames and jump with Goto instead.
 */
using Engine.Tweening;

namespace Brightquill.Engine.Tests.Tweening;

public sealed class ValueTweenTests
{
    private readonly ManualTweens _tweens = new();

    [Fact]
    public void A_tween_runs_its_course_frame_by_frame_and_completes_on_the_last()
    {
        var completed = 0;
        var tween = _tweens.ValueTo(10f, 1f).OnComplete(() => completed++);

        _tweens.Frames(30);
        Assert.Equal(5f, _tweens.Value, 3);
        Assert.True(tween.IsPlaying);

        // This stops at frame 59, one short of the end, to pin completion to frame 60 exactly.
        _tweens.Frames(29);
        Assert.Equal(0, completed);

        _tweens.Frames(1);
        Assert.Equal(10f, _tweens.Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);

        // By default a completed tween is killed, so further frames must not raise the callback
        // again.
        _tweens.Frames(10);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends_not_when_the_tween_is_made()
    {
        var started = 0;
        _tweens.ValueTo(10f, 1f).SetDelay(0.5f).OnStart(() => started++);

        // The 0.5 second delay ends on frame 30. Value changes to 4 on frame 29, so a start value
        // read at creation would give 5 at the midpoint instead of the expected 7, halfway from 4
        // to 10.
        _tweens.Frames(29);
        Assert.Equal(0, started);
        _tweens.Value = 4f;

        _tweens.Frames(1);
        Assert.Equal(1, started);
        Assert.Equal(4f, _tweens.Value, 3);

        _tweens.Frames(30);
        Assert.Equal(7f, _tweens.Value, 3);

        _tweens.Frames(30);
        Assert.Equal(10f, _tweens.Value);
    }

    /// <summary>
    /// At frame 75 the second loop is a quarter done: Restart gives 2.5, Yoyo runs back from 10 to
    /// 7.5, and Incremental adds to the first loop's 10 to give 12.5. At frame 120 they rest at 10,
    /// 0 and 20.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 75, 2.5f)]
    [InlineData(LoopType.Restart, 120, 10f)]
    [InlineData(LoopType.Yoyo, 30, 5f)]
    [InlineData(LoopType.Yoyo, 75, 7.5f)]
    [InlineData(LoopType.Yoyo, 120, 0f)]
    [InlineData(LoopType.Incremental, 75, 12.5f)]
    [InlineData(LoopType.Incremental, 120, 20f)]
    public void Two_loops_of_each_type_land_where_expected(LoopType loopType, int frames, float expected)
    {
        var steps = 0;
        var tween = _tweens.ValueTo(10f, 1f).SetLoops(2, loopType).OnStepComplete(() => steps++);

        _tweens.Frames(frames);

        Assert.Equal(expected, _tweens.Value, 3);
        // Integer division counts the finished loops: 30 frames give 0, 75 give 1 and 120 give 2.
        // The step callback therefore also fires for the last loop.
        Assert.Equal(frames / 60, steps);
        Assert.Equal(frames < 120, tween.IsActive);
    }

    [Fact]
    public void Endless_loops_never_complete_and_a_completing_kill_only_kills_them()
    {
        var log = _tweens.Log;
        var tween = _tweens.ValueTo(1f, 0.5f).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(_tweens.Note("step")).OnComplete(_tweens.Note("complete")).OnKill(_tweens.Note("kill"));

        // 600 frames are 10 seconds, which makes 20 loops of half a second.
        _tweens.Frames(600);
        Assert.True(tween.IsPlaying);
        Assert.Equal(20, tween.CompletedLoops);
        Assert.Equal(20, log.Count(e => e == "step"));
        Assert.Equal(float.PositiveInfinity, tween.Duration());

        // An endless tween has no end to jump to, so Complete leaves it playing and Kill with
        // complete set raises the kill callback but not the complete one.
        tween.Complete();
        Assert.True(tween.IsPlaying);

        tween.Kill(complete: true);
        Assert.False(tween.IsActive);
        Assert.DoesNotContain("complete", log);
        Assert.Equal("kill", log[^1]);
    }

    /// <summary>
    /// Halfway from 0 to 5 is 2.5, which becomes 3, and the negative case mirrors it to -3. The
    /// midpoint of the full int range is -0.5, which becomes -1. The case ending at int.MaxValue
    /// fails if the maths runs in float, which cannot tell neighbouring ints apart at that size.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0.25f, 25)]
    [InlineData(0, 5, 0.5f, 3)]
    [InlineData(0, -5, 0.5f, -3)]
    [InlineData(int.MaxValue - 10, int.MaxValue, 1f, int.MaxValue)]
    [InlineData(int.MinValue, int.MaxValue, 0.5f, -1)]
    public void Integer_tweens_round_half_away_from_zero_and_hit_the_end_exactly(int start, int end, float time, int expected)
    {
        var value = start;
        _tweens.Manager.To(() => value, v => value = v, end, 1f).Goto(time);

        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Near long.MaxValue even a double cannot hold each whole number, so the end must be hit
    /// exactly and not through rounded interpolation. The full range also overflows a long if end
    /// minus start is taken directly.
    /// </summary>
    [Theory]
    [InlineData(0L, 10_000_000_000L, 0.5f, 5_000_000_000L)]
    [InlineData(0L, 10_000_000_000L, 1f, 10_000_000_000L)]
    [InlineData(long.MaxValue - 7, long.MaxValue, 1f, long.MaxValue)]
    [InlineData(long.MinValue, long.MaxValue, 0.5f, 0L)]
    [InlineData(long.MinValue, long.MaxValue, 1f, long.MaxValue)]
    public void Long_tweens_cover_the_whole_range_and_end_exactly(long start, long end, float time, long expected)
    {
        var value = start;
        _tweens.Manager.To(() => value, v => value = v, end, 1f).Goto(time);

        Assert.Equal(expected, value);
    }

    [Fact]
    public void An_integer_tween_reports_every_new_value_through_its_update_callback()
    {
        var value = 0;
        var seen = new List<int>();
        _tweens.Manager.To(() => value, v => value = v, 60, 1f).SetEase(Ease.OutQuad).OnUpdate(() => seen.Add(value));

        // Ten frames more than the tween needs: a count of 60 shows that updates stop at
        // completion, and a last entry of 60 shows that the callback runs after the final value is
        // set.
        _tweens.Frames(70);

        Assert.Equal(60, seen.Count);
        Assert.Equal(60, seen[^1]);
        Assert.Equal(seen.Order(), seen);
    }

    [Fact]
    public void From_and_relative_change_the_range_at_start()
    {
        // The getter gives 2 and the relative end 3 is added to it, so EndValue becomes 5 once the
        // tween has started. The other tween runs from 6 to 10 and so reads 8 halfway.
        var relative = _tweens.Manager.To(() => 2f, _ => { }, 3f, 1f).SetRelative();
        _tweens.ValueTo(10f, 1f).From(6f);

        _tweens.Frames(30);

        Assert.Equal(8f, _tweens.Value, 3);
        Assert.Equal(5f, relative.EndValue);
        Assert.Equal(2f, relative.StartValue);
    }

    [Fact]
    public void Pause_goto_rewind_and_restart_move_the_playhead_as_told()
    {
        // Without this the tween would be killed on completion, and the later checks for
        // IsComplete together with IsActive, and the second Restart, would have nothing to work
        // on.
        var tween = _tweens.ValueTo(10f, 1f).SetAutoKill(false);
        _tweens.Frames(30);

        tween.Pause();
        _tweens.Frames(30);
        Assert.Equal(5f, _tweens.Value, 3);
        Assert.False(tween.IsPlaying);

        tween.Play();
        _tweens.Frames(15);
        Assert.Equal(7.5f, _tweens.Value, 3);
        Assert.Equal(0.75f, tween.Elapsed(), 3);

        // Goto also leaves the tween paused, as the IsPlaying check shows; Restart is what sets it
        // going again.
        tween.Goto(0.2f);
        Assert.Equal(2f, _tweens.Value, 3);
        Assert.False(tween.IsPlaying);

        tween.Rewind();
        Assert.Equal(0f, _tweens.Value);
        Assert.Equal(0f, tween.Elapsed());

        tween.Restart();
        _tweens.Frames(60);
        Assert.Equal(10f, _tweens.Value);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);

        tween.Restart();
        _tweens.Frames(6);
        Assert.Equal(1f, _tweens.Value, 3);
    }

    [Fact]
    public void A_tween_time_scale_speeds_it_up()
    {
        var tween = _tweens.ValueTo(10f, 1f).SetTimeScale(2f);

        _tweens.Frames(30);

        Assert.Equal(10f, _tweens.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Elapsed_within_a_loop_counts_from_that_loop_start()
    {
        var tween = _tweens.ValueTo(1f, 1f).SetLoops(3);

        // 90 frames are 1.5 seconds: one whole loop and half of the second. Duration counts all
        // three loops unless told otherwise.
        _tweens.Frames(90);

        Assert.Equal(1.5f, tween.Elapsed(), 3);
        Assert.Equal(0.5f, tween.Elapsed(includeLoops: false), 3);
        Assert.Equal(3f, tween.Duration());
        Assert.Equal(1f, tween.Duration(includeLoops: false));
    }
}
