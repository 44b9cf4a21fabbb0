/*
 * Checks routines, iterator methods that a component starts and the frame loop resumes. What a
 * body yields decides when it goes on: null, seconds on a chosen clock, a condition or another
 * iterator. The tests step a HeadlessHost and compare logged frame numbers, flags or tick counts.
 * They also tie a routine's life to the scene object that owns it.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;

namespace Brightquill.Engine.Tests.Tasks;

public sealed class RoutineTests
{
    [Fact]
    public void RoutinesWaitFramesSecondsConditionsAndNestedRoutines()
    {
        using var host = new HeadlessHost();
        var owner = host.Loop.World.CreateObject("owner").AddComponent<Owner>();
        var log = new List<string>();
        var ready = false;

        // StartRoutine runs the body up to its first yield before returning, so "begin 0" is
        // logged with no frame stepped.
        owner.StartRoutine(Body());
        Assert.Equal(["begin 0"], log);

        // The null yield resumes in frame 1, and 0.5 s adds 30 frames, giving 31. The nested body
        // starts there, resumes in 32, and its parent goes on in that same frame. The other frames
        // pass in WaitUntil.
        host.RunFrames(200);
        Assert.Equal(["begin 0", "frame 1", "seconds 31", "nested 32", "after nested 32"], log);

        ready = true;
        host.RunFrames(1);
        Assert.Equal("ready 201", log[^1]);

        IEnumerator Body()
        {
            log.Add($"begin {host.Loop.Time.FrameCount}");
            yield return null;
            log.Add($"frame {host.Loop.Time.FrameCount}");
            yield return new WaitForSeconds(0.5);
            log.Add($"seconds {host.Loop.Time.FrameCount}");
            yield return Nested();
            log.Add($"after nested {host.Loop.Time.FrameCount}");
            yield return new WaitUntil(() => ready);
            log.Add($"ready {host.Loop.Time.FrameCount}");
        }

        IEnumerator Nested()
        {
            yield return null;
            log.Add($"nested {host.Loop.Time.FrameCount}");
        }
    }

    [Fact]
    public void ScaledSecondsStandStillAtTimeScaleZeroButRealtimeSecondsDoNot()
    {
        using var host = new HeadlessHost();
        host.Loop.Time.TimeScale = 0f;
        var owner = host.Loop.World.CreateObject("owner").AddComponent<Owner>();
        var scaledDone = false;
        var realDone = false;

        owner.StartRoutine(Wait(TimeClock.Scaled, () => scaledDone = true));
        owner.StartRoutine(Wait(TimeClock.Realtime, () => realDone = true));
        // 90 frames are 1.5 s, enough for the one-second realtime wait, while scaled time has not
        // moved at all.
        host.RunFrames(90);

        Assert.False(scaledDone);
        Assert.True(realDone);

        static IEnumerator Wait(TimeClock clock, Action done)
        {
            yield return new WaitForSeconds(1, clock);
            done();
        }
    }

    [Fact]
    public void DeactivatingOrDestroyingTheOwnerStopsItsRoutines()
    {
        using var host = new HeadlessHost();
        var world = host.Loop.World;
        var a = world.CreateObject("a").AddComponent<Owner>();
        var b = world.CreateObject("b").AddComponent<Owner>();
        var ticks = new int[2];

        var ra = a.StartRoutine(Forever(0));
        var rb = b.StartRoutine(Forever(1));
        host.RunFrames(2);
        // Both slots hold 2 at this point, so the 3 expected for b is its one extra tick in the
        // frame that removes it.
        a.SceneObject.SetActive(false);
        b.SceneObject.Destroy();
        host.RunFrames(5);

        // Deactivation stops at once; a destroyed owner lives (and ticks) to the end of its frame.
        Assert.Equal([2, 3], ticks);
        Assert.True(ra.IsDone);
        Assert.True(rb.IsDone);

        IEnumerator Forever(int slot)
        {
            // The loop has no exit, so IsDone can become true only when the owner's end stops the
            // routine.
            while (true)
            {
                yield return null;
                ticks[slot]++;
            }
        }
    }

    /// <summary>
    /// Has no behaviour of its own; it gives the tests a component to call StartRoutine on.
    /// </summary>
    private sealed class Owner : Component
    {
    }
}
