/*
 * Checks sequences, which place tweens, gaps and callbacks on one timeline and play them as a
 * single tween. A test builds a sequence through the ManualTweens manager, steps it in frames of
 * 1/60 s and compares values, logged callbacks and state. Steps are linear unless a test sets an
 * ease, so expected values are plain fractions of a step's length. Building has to be finished
 * before the first update, because a started sequence refuses new steps. Nested tweens are driven
 * by their sequence and cannot be killed on their own.
 */
using Engine.Tweening;

namespace Brightquill.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private readonly ManualTweens _tweens = new();

    /// <summary>
    /// Moves one array slot to 1. The slots start at 0, so a slot's value is the fraction of its
    /// tween that has been played.
    /// </summary>
    private Tweener<float> Track(float[] values, int index, float duration) =>
        _tweens.Manager.To(() => values[index], v => values[index] = v, 1f, duration);

    [Fact]
    public void Append_join_insert_interval_and_callbacks_place_steps_on_the_timeline()
    {
        var v = new float[5];
        // A runs 0 to 0.5 and B joins it at 0. After the gap C runs 0.75 to 1.25, and E joins at
        // 0.75. D is inserted at 0.1 to 0.3 and moves nothing else, so the end stays at 1.25.
        var sequence = _tweens.Manager.Sequence()
            .Append(Track(v, 0, 0.5f))
            .Join(Track(v, 1, 0.25f))
            .AppendInterval(0.25f)
            .Append(Track(v, 2, 0.5f))
            .Join(Track(v, 4, 0.25f))
            .Insert(0.1f, Track(v, 3, 0.2f))
            .InsertCallback(0.5f, _tweens.Note("at 0.5"))
            .AppendCallback(_tweens.Note("at end"));
        Assert.Equal(1.25f, sequence.Duration());

        (int Frame, float A, float B, float C, float D, float E, int Callbacks)[] checkpoints =
        [
            (6, 0.2f, 0.4f, 0f, 0f, 0f, 0),
            (12, 0.4f, 0.8f, 0f, 0.5f, 0f, 0),
            (29, 0.9667f, 1f, 0f, 1f, 0f, 0),
            (30, 1f, 1f, 0f, 1f, 0f, 1),
            (45, 1f, 1f, 0f, 1f, 0f, 1),
            (54, 1f, 1f, 0.3f, 1f, 0.6f, 1),
            (60, 1f, 1f, 0.5f, 1f, 1f, 1),
            (74, 1f, 1f, 0.9667f, 1f, 1f, 1),
            (75, 1f, 1f, 1f, 1f, 1f, 2),
        ];
        // Checkpoint frames count from the start, so the loop steps only the difference. Frame 54
        // is 0.9 s: C has played 0.15 of 0.5 s, which is 0.3, and E 0.15 of 0.25 s, which is 0.6.
        var frame = 0;
        foreach (var point in checkpoints)
        {
            _tweens.Frames(point.Frame - frame);
            frame = point.Frame;
            // Rounded to four decimals because repeated float steps do not add up to exact
            // fractions.
            Assert.Equal([point.A, point.B, point.C, point.D, point.E], v.Select(x => MathF.Round(x, 4)));
            Assert.Equal(point.Callbacks, _tweens.Log.Count);
        }

        Assert.False(sequence.IsActive);
        Assert.Equal(["at 0.5", "at end"], _tweens.Log);
    }

    [Fact]
    public void Prepend_interval_moves_every_step_later()
    {
        var v = new float[2];
        // The prepended gap moves the tween and the callback from 0 to 0.5. The later Join lines
        // up with the moved tween, so it starts at 0.5 too.
        var sequence = _tweens.Manager.Sequence().Append(Track(v, 0, 0.5f)).InsertCallback(0f, _tweens.Note("cb")).PrependInterval(0.5f).Join(Track(v, 1, 0.5f));

        // Frame 29 is about 0.483 s, still inside the gap, so neither the values nor the callback
        // may have moved.
        _tweens.Frames(29);
        Assert.Equal([0f, 0f], v);
        Assert.Empty(_tweens.Log);

        // Frame 45 is 0.75 s, which is 0.25 s into two tweens of 0.5 s.
        _tweens.Frames(16);
        Assert.Equal(0.5f, v[0], 3);
        Assert.Equal(0.5f, v[1], 3);
        Assert.Single(_tweens.Log);
        Assert.Equal(1f, sequence.Duration());
    }

    // The window entrance: three scale steps read their start when reached; the whole sequence is eased.
    [Fact]
    public void A_sequence_ease_maps_its_time_onto_the_steps_which_start_from_where_the_last_ended()
    {
        var scale = 0.95f;
        // The start value is read through the getter when the step is reached, so the second step
        // begins at 1.02 and not at 0.95.
        Tweener<float> ScaleTo(float end, float duration) => _tweens.Manager.To(() => scale, s => scale = s, end, duration);
        var sequence = _tweens.Manager.Sequence()
            .Insert(0f, ScaleTo(1.02f, 0.2f))
            .Insert(0.2f, ScaleTo(0.995f, 0.15f))
            .Insert(0.35f, ScaleTo(1f, 0.1f))
            .SetEase(Ease.OutQuad);

        // Nine frames are 0.15 of 0.45 s, or a third. OutQuad turns that into 1 - (2/3)² = 5/9,
        // which is 0.25 s on the timeline. The second step is then a third of its way from 1.02 to
        // 0.995.
        _tweens.Frames(9);
        Assert.Equal(1.02f - (0.025f / 3f), scale, 4);

        // The ease bends the time inside the sequence but not its length: it still plays at frame
        // 26 and ends at frame 27, which is 0.45 s.
        _tweens.Frames(17);
        Assert.True(sequence.IsPlaying);

        _tweens.Frames(1);
        Assert.Equal(1f, scale);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_kept_sequence_completes_its_loops_when_killed_with_complete()
    {
        var scale = 0f;
        var a = _tweens.Manager.To(() => scale, s => scale = s, 1f, 0.2f).OnKill(_tweens.Note("step killed"));
        var sequence = _tweens.Manager.Sequence()
            .Append(a)
            .Append(_tweens.Manager.To(() => scale, s => scale = s, 2f, 0.25f))
            .SetLoops(2, LoopType.Restart)
            .SetAutoKill(false)
            .OnComplete(_tweens.Note("complete"))
            .OnKill(_tweens.Note("kill"));
        Assert.Equal(0.9f, sequence.Duration());
        Assert.Equal(0.45f, sequence.Duration(includeLoops: false));

        // Only 0.083 s has passed, so the kill has to finish this loop and the whole second one to
        // reach 2.
        _tweens.Frames(5);
        sequence.Kill(complete: true);
        // The second kill meets a dead sequence and must not fire the callbacks again.
        sequence.Kill(complete: true);

        Assert.Equal(2f, scale);
        // Completion comes before the kill, and the sequence reports its own kill before those of
        // its steps.
        Assert.Equal(["complete", "kill", "step killed"], _tweens.Log);
        Assert.False(a.IsActive);
        Assert.Equal(0, _tweens.Manager.ActiveTweenCount);
        Assert.Equal(0, _tweens.Manager.ActiveSequenceCount);
    }

    [Fact]
    public void A_kept_sequence_stays_alive_and_complete_until_killed()
    {
        var sequence = _tweens.Manager.Sequence().Append(_tweens.ValueTo(1f, 0.1f)).SetAutoKill(false).OnKill(_tweens.Note("kill"));

        // The tween ends after 6 frames. In the other 54 the sequence must stay active and
        // complete without playing.
        _tweens.Frames(60);

        Assert.True(sequence.IsActive);
        Assert.True(sequence.IsComplete);
        Assert.False(sequence.IsPlaying);
        sequence.Kill(complete: true);
        Assert.Equal(["kill"], _tweens.Log);
    }

    /// <summary>
    /// The length is 1.05 s and both scales multiply: 1.05 / 1.5 = 0.7 s or 42 frames. An engine
    /// scale of 0.5 doubles that to 84, and a sequence scale of 0.5 gives 2.1 s or 126 frames.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 42)]
    [InlineData(1.5f, 0.5f, 84)]
    [InlineData(0.5f, 1f, 126)]
    public void A_sequence_time_scale_multiplies_the_frame_time(float sequenceScale, float engineScale, int framesToEnd)
    {
        var sequence = _tweens.Manager.Sequence()
            .Append(_tweens.ValueTo(15f, 0.1f))
            .AppendInterval(0.8f)
            .Append(_tweens.ValueTo(0f, 0.15f))
            .SetTimeScale(sequenceScale);
        Assert.Equal(1.05f, sequence.Duration(), 5);

        // Stops one frame short, so the two assertions together fix the exact frame on which the
        // sequence ends.
        _tweens.Frames(framesToEnd - 1, engineScale);
        Assert.True(sequence.IsActive);

        _tweens.Frames(1, engineScale);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Restarting_loops_rewind_the_steps_and_fire_the_callbacks_each_loop()
    {
        var sequence = _tweens.Manager.Sequence()
            .AppendCallback(_tweens.Note("start"))
            .Append(_tweens.ValueTo(1f, 0.5f))
            .Append(_tweens.ValueTo(3f, 0.5f))
            .AppendCallback(_tweens.Note("end"))
            .SetLoops(2, LoopType.Restart);

        // At 59/60 s the second step has played 0.9667 of its length: 1 + 2 × 0.9667 = 2.9333.
        _tweens.Frames(59);
        Assert.Equal(2.9333f, _tweens.Value, 3);
        Assert.Equal(["start"], _tweens.Log);

        // Sixty frames of 1/60 s (as a float) end a hair past one second: the second loop has begun.
        _tweens.Frames(1);
        Assert.Equal(0f, _tweens.Value, 3);
        Assert.Equal(["start", "end", "start"], _tweens.Log);

        // Six frames into the second loop the first step is at 0.1 / 0.5 = 0.2. The unchanged log
        // shows that "start" fires once in a loop.
        _tweens.Frames(6);
        Assert.Equal(0.2f, _tweens.Value, 3);
        Assert.Equal(["start", "end", "start"], _tweens.Log);

        _tweens.Frames(39);
        Assert.Equal(2f, _tweens.Value, 3);

        // At 2 s there is no further loop, so the value stays at 3 and is not rewound.
        _tweens.Frames(15);
        Assert.Equal(3f, _tweens.Value);
        Assert.Equal(["start", "end", "start", "end"], _tweens.Log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_first_update_that_lands_in_the_second_loop_still_finishes_the_first()
    {
        _tweens.Manager.Sequence()
            .AppendCallback(_tweens.Note("start"))
            .Append(_tweens.ValueTo(1f, 1f))
            .AppendCallback(_tweens.Note("end"))
            .SetLoops(2, LoopType.Restart);

        // One update covers all of the first loop and half of the second. The skipped "end" must
        // still fire before the second "start".
        _tweens.Manager.Update(1.5f, 1.5f);

        Assert.Equal(0.5f, _tweens.Value, 3);
        Assert.Equal(["start", "end", "start"], _tweens.Log);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_steps_backwards_on_odd_loops()
    {
        _tweens.Manager.Sequence()
            .Append(_tweens.ValueTo(1f, 0.5f))
            .Append(_tweens.ValueTo(3f, 0.5f))
            .SetLoops(2, LoopType.Yoyo);

        // 1.25 s is 0.25 s into the backward loop, the same as 0.75 s going forward: halfway from
        // 1 to 3.
        _tweens.Frames(75);
        Assert.Equal(2f, _tweens.Value, 3);

        // 1.75 s mirrors to 0.25 s, halfway through the first step, so the value is 0.5.
        _tweens.Frames(30);
        Assert.Equal(0.5f, _tweens.Value, 3);

        _tweens.Frames(15);
        Assert.Equal(0f, _tweens.Value);
    }

    [Fact]
    public void Nested_sequences_and_tweens_fire_their_own_callbacks_in_timeline_order()
    {
        var inner = _tweens.Manager.Sequence()
            .Append(_tweens.ValueTo(1f, 0.25f).OnStart(_tweens.Note("inner step start")).OnComplete(_tweens.Note("inner step complete")))
            .OnComplete(_tweens.Note("inner complete"));
        _tweens.Manager.Sequence()
            .Append(_tweens.ValueTo(-1f, 0.25f).OnComplete(_tweens.Note("first complete")))
            .Append(inner)
            .OnComplete(_tweens.Note("outer complete"));

        // Frame 20 is 0.083 s into the inner tween, a third of its 0.25 s. It starts from -1,
        // where the first step ended, so the value is -1 + 2/3.
        _tweens.Frames(20);
        Assert.Equal(-0.333f, _tweens.Value, 3);

        _tweens.Frames(10);
        Assert.Equal(1f, _tweens.Value);
        // A parent completes only after its last child: step, then inner sequence, then outer.
        Assert.Equal(["first complete", "inner step start", "inner step complete", "inner complete", "outer complete"], _tweens.Log);
    }

    [Fact]
    public void A_big_jump_plays_every_step_it_passes_in_order()
    {
        var second = _tweens.ValueTo(7f, 0.1f);
        _tweens.Manager.Sequence()
            .Append(_tweens.ValueTo(5f, 0.1f))
            .Append(second)
            .InsertCallback(0.15f, _tweens.Note("passed"));

        _tweens.Manager.Update(1f, 1f);

        // A start value of 5 shows that the first step was played to its end before the second one
        // read its start, although both fell within one update.
        Assert.Equal(5f, second.StartValue);
        Assert.Equal(7f, _tweens.Value);
        Assert.Equal(["passed"], _tweens.Log);
    }

    [Fact]
    public void An_empty_sequence_completes_on_its_first_update()
    {
        var sequence = _tweens.Manager.Sequence().SetAutoKill(false).OnComplete(_tweens.Note("complete"));
        Assert.Equal(0f, sequence.Duration());

        // Three frames run but "complete" is logged once, so a kept sequence does not complete
        // again on later updates.
        _tweens.Frames(3);

        Assert.True(sequence.IsComplete);
        Assert.Equal(["complete"], _tweens.Log);
    }

    [Fact]
    public void Misuse_of_sequences_fails_loudly()
    {
        var started = _tweens.Manager.Sequence().Append(_tweens.ValueTo(1f, 1f));
        _tweens.Frames(1);
        var nested = _tweens.ValueTo(1f, 1f);
        var other = _tweens.Manager.Sequence().Append(nested);

        // The sequence has already been updated, and its timeline is fixed from then on.
        Assert.Throws<InvalidOperationException>(() => started.Append(_tweens.ValueTo(1f, 1f)));
        // A tween can belong to one sequence only, and this one is already inside other.
        Assert.Throws<InvalidOperationException>(() => _tweens.Manager.Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.Kill());
        // A step that loops forever has no end, so nothing could be placed after it.
        Assert.Throws<InvalidOperationException>(() => other.Append(_tweens.ValueTo(1f, 1f).SetLoops(-1)));
        // The step comes from another manager, which would leave two managers in charge of it.
        Assert.Throws<ArgumentException>(() => other.Append(new TweenManager().To(() => 0f, _ => { }, 1f, 1f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => other.Insert(-1f, _tweens.ValueTo(1f, 1f)));
    }
}
