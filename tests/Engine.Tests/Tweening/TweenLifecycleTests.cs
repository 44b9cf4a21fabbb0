/*
 * Checks how tweens live and die in a TweenManager: killing one, by key or all at once, the
 * callbacks around that, errors in callbacks, and the live counts. Each test creates tweens
 * through ManualTweens, steps frames of 1/60 s and then reads the value, the log and IsActive.
 * Several tests change the manager's tweens from inside a callback, while it is still updating or
 * killing, because this is where its bookkeeping is under most strain.
 */
using Engine.Logging;
using Engine.Tweening;

namespace Brightquill.Engine.Tests.Tweening;

public sealed class TweenLifecycleTests
{
    private readonly ManualTweens _tweens = new();

    /// <summary>
    /// After 30 frames the value is 5. A plain kill leaves it there, while a completing kill moves
    /// it to 10 and logs "complete" before "kill".
    /// </summary>
    [Theory]
    [InlineData(false, 5f, new[] { "kill" })]
    [InlineData(true, 10f, new[] { "complete", "kill" })]
    public void Kill_fires_its_callbacks_once_and_completes_only_when_asked(bool complete, float value, string[] log)
    {
        var tween = _tweens.ValueTo(10f, 1f).OnComplete(_tweens.Note("complete")).OnKill(_tweens.Note("kill"));
        _tweens.Frames(30);

        tween.Kill(complete);
        // The tween is already dead, so this kill, the Complete call and the extra frames must
        // change neither value nor log.
        tween.Kill(complete: true);
        tween.Complete();
        _tweens.Frames(60);

        Assert.Equal(value, _tweens.Value, 3);
        Assert.Equal(log, _tweens.Log);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void During_its_kill_callback_a_tween_still_tells_whether_it_was_cut_short()
    {
        var states = new List<(bool Active, bool Playing)>();
        // Declared before it is assigned because the callback refers to the variable that receives
        // the tween.
        Tweener<float>? cut = null;
        cut = _tweens.ValueTo(1f, 1f).OnKill(() => states.Add((cut!.IsActive, cut.IsPlaying)));
        Tweener<float>? finished = null;
        finished = _tweens.Manager.To(() => 0f, _ => { }, 1f, 0.1f).OnKill(() => states.Add((finished!.IsActive, finished.IsPlaying)));

        // The 0.1 s tween ends by itself within these frames and reports first, as no longer
        // playing. The other is killed midway and still reports playing.
        _tweens.Frames(10);
        cut.Kill();

        Assert.Equal([(true, false), (true, true)], states);
    }

    /// <summary>
    /// The tweens a and b share a target, and a and c share an id, so each key has to pick its own
    /// pair or single tween. The nested id reaches nothing, because a step is not killed apart from
    /// its sequence.
    /// </summary>
    [Theory]
    [InlineData("id a", new[] { "b" })]
    [InlineData("target one", new[] { "c" })]
    [InlineData("id 7", new[] { "a", "c" })]
    [InlineData("target two", new[] { "a", "b" })]
    [InlineData("id of a nested tween", new[] { "a", "b", "c" })]
    public void Kill_by_id_or_target_reaches_only_the_tweens_that_carry_it(string key, string[] remaining)
    {
        object one = new(), two = new();
        var all = new Dictionary<string, Tween>
        {
            ["a"] = _tweens.ValueTo(1f, 1f).SetId("a").SetTarget(one),
            ["b"] = _tweens.ValueTo(1f, 1f).SetId(7).SetTarget(one),
            ["c"] = _tweens.Manager.Sequence().Append(_tweens.ValueTo(1f, 1f).SetId("nested")).SetId("a").SetTarget(two),
        };
        // The keys are typed as object, so the 7 is boxed and has to match the stored id by value,
        // not by reference.
        var idOrTarget = key switch
        {
            "id a" => "a",
            "target one" => one,
            "id 7" => 7,
            "target two" => two,
            _ => (object)"nested",
        };
        var killed = all.Count - remaining.Length;

        // For the nested id the count is 0, so IsTweening must already be false before the kill.
        Assert.Equal(killed > 0, _tweens.Manager.IsTweening(idOrTarget));
        Assert.Equal(killed, _tweens.Manager.Kill(idOrTarget));
        Assert.False(_tweens.Manager.IsTweening(idOrTarget));
        Assert.Equal(remaining, all.Where(t => t.Value.IsActive).Select(t => t.Key));
    }

    [Fact]
    public void Kill_all_with_complete_ends_every_tween_at_its_end_value()
    {
        var values = new float[3];
        for (var i = 0; i < values.Length; i++)
        {
            // A for loop shares one variable among its lambdas. Without this copy they would all
            // use index 3, which is outside the array.
            var index = i;
            _tweens.Manager.To(() => values[index], v => values[index] = v, index + 1f, 1f).OnComplete(_tweens.Note($"complete {index}"));
        }

        _tweens.Frames(10);

        Assert.Equal(3, _tweens.Manager.KillAll(complete: true));
        Assert.Equal([1f, 2f, 3f], values);
        Assert.Equal(["complete 0", "complete 1", "complete 2"], _tweens.Log);
        Assert.Equal(0, _tweens.Manager.ActiveTweenCount);
        // The first call left nothing alive, so a second one finds no tweens to count.
        Assert.Equal(0, _tweens.Manager.KillAll());
    }

    [Fact]
    public void Tweens_made_or_killed_inside_callbacks_behave_from_the_next_step_on()
    {
        var later = _tweens.Manager.To(() => 0f, _ => { }, 1f, 1f).OnKill(_tweens.Note("later killed"));
        Tweener<float>? follower = null;
        _tweens.ValueTo(1f, 0.5f)
            .OnUpdate(() =>
            {
                if (later.IsActive)
                {
                    later.Kill();
                }
            })
            .OnComplete(() =>
            {
                // Made during frame 30, this tween must wait for the next frame, so HasStarted is
                // still false below. Its 0.5 s then fits exactly into the next 30 frames.
                follower = _tweens.ValueTo(0f, 0.5f).OnStart(_tweens.Note("follower start"));
                _tweens.Log.Add("first complete");
            });
        var selfKilling = _tweens.Manager.To(() => 0f, _ => { }, 1f, 1f).OnComplete(_tweens.Note("never"));
        // Attached in a separate statement because the lambda needs the variable to be assigned.
        // The tween dies in its own update, so "never" must not be logged.
        selfKilling.OnUpdate(() => selfKilling.Kill());

        _tweens.Frames(30);
        Assert.Equal(1f, _tweens.Value);
        Assert.NotNull(follower);
        Assert.False(follower!.HasStarted);

        _tweens.Frames(30);
        Assert.Equal(0f, _tweens.Value);
        Assert.Equal(["later killed", "first complete", "follower start"], _tweens.Log);
        Assert.False(selfKilling.IsActive);
    }

    [Fact]
    public void A_kill_callback_that_kills_everything_does_not_recurse()
    {
        var kills = 0;
        for (var i = 0; i < 3; i++)
        {
            _tweens.ValueTo(1f, 1f).OnKill(() =>
            {
                kills++;
                // Runs while the outer KillAll is still at work. A tween must count as being
                // killed before its callback runs, or this call would reach it again; a total of 3
                // means one callback per tween.
                _tweens.Manager.KillAll();
            });
        }

        _tweens.Manager.KillAll();

        Assert.Equal(3, kills);
    }

    [Fact]
    public void In_safe_mode_a_failing_callback_is_logged_and_the_tween_goes_on()
    {
        using var capture = EngineLog.Capture();
        var tween = _tweens.ValueTo(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));

        // 0.5 s is 30 updates and the callback throws in each of them, so 30 entries are expected
        // while the value still reaches 1.
        _tweens.Frames(30);

        Assert.Equal(1f, _tweens.Value);
        Assert.False(tween.IsActive);
        Assert.Equal(30, capture.Entries.Count(e => e.Level == LogLevel.Exception && e.Message.Contains("boom", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_safe_mode_a_failing_callback_surfaces_and_the_manager_stays_usable()
    {
        _tweens.Manager.SafeMode = false;
        var fail = true;
        _tweens.ValueTo(1f, 0.5f).OnUpdate(() =>
        {
            if (fail)
            {
                // Cleared before the throw, so only the first update fails and the later frames
                // can show that the manager still works.
                fail = false;
                throw new InvalidOperationException("boom");
            }
        });

        Assert.Throws<InvalidOperationException>(() => _tweens.Frames(1));
        // Thirty frames cover the full 0.5 s by themselves, whether or not the failed frame
        // counted.
        _tweens.Frames(30);

        Assert.Equal(1f, _tweens.Value);
    }

    [Fact]
    public void Counts_follow_live_tweens_and_capacity_is_kept()
    {
        _tweens.Manager.SetCapacity(500, 200);
        var sequence = _tweens.Manager.Sequence().Append(_tweens.ValueTo(1f, 0.5f)).Join(_tweens.ValueTo(1f, 0.5f));
        _tweens.ValueTo(1f, 1f);

        Assert.Equal((500, 200), (_tweens.Manager.TweenCapacity, _tweens.Manager.SequenceCapacity));
        // The three tweens are the two inside the sequence and the single one; the sequence is
        // counted separately.
        Assert.Equal((3, 1), (_tweens.Manager.ActiveTweenCount, _tweens.Manager.ActiveSequenceCount));

        // At 0.5 s the sequence ends and takes both of its steps with it, leaving only the
        // one-second tween.
        _tweens.Frames(30);
        Assert.False(sequence.IsActive);
        Assert.Equal((1, 0), (_tweens.Manager.ActiveTweenCount, _tweens.Manager.ActiveSequenceCount));
    }
}
