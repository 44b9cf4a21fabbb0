/*
 * Checks waits that resume inside a frame loop: delays on three clocks, next-frame and condition
 * waits, work returning from a pool thread, faults and cancellation. The tests step a HeadlessHost
 * by hand, so a wait moves on only while RunFrames is running. Async bodies are started through
 * Loop.Run, which lets the static Frame calls find their loop, and Forget lets the test go on
 * without awaiting them. Results come back through captured locals that are asserted after the
 * frames have run.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Tasks;
using Engine.Timing;

namespace Brightquill.Engine.Tests.Tasks;

public sealed class FrameTaskTests
{
    /// <summary>
    /// The delay is 0.5 s and a frame lasts 1/60 s, so 30 frames pass at normal speed. Scaled time
    /// at scale 2 needs only 15; the unscaled and realtime cases stay at 30 whatever the scale.
    /// </summary>
    [Theory]
    [InlineData(TimeClock.Scaled, 1f, 30)]
    [InlineData(TimeClock.Scaled, 2f, 15)]
    [InlineData(TimeClock.Unscaled, 2f, 30)]
    [InlineData(TimeClock.Realtime, 0.5f, 30)]
    public void DelayResumesOnTheFrameItsClockReachesTheTime(TimeClock clock, float timeScale, int expectedFrame)
    {
        using var host = new HeadlessHost();
        host.Loop.Time.TimeScale = timeScale;
        // Starts at -1, which is no frame number, so a wait that never resumes fails the assertion
        // below.
        var resumedOn = -1;
        var mainThread = Environment.CurrentManagedThreadId;
        var resumedThread = -1;

        host.Loop.Run(() => Resume().Forget());
        host.RunFrames(60);

        Assert.Equal(expectedFrame, resumedOn);
        Assert.Equal(mainThread, resumedThread);

        async Task Resume()
        {
            await Frame.Delay(0.5, clock);
            resumedOn = host.Loop.Time.FrameCount;
            resumedThread = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void ScaledDelayStandsStillAtTimeScaleZeroWhileUnscaledGoesOn()
    {
        using var host = new HeadlessHost();
        host.Loop.Time.TimeScale = 0f;
        var scaled = host.Loop.Scheduler.Delay(0.1, TimeClock.Scaled);
        var unscaled = host.Loop.Scheduler.Delay(0.1, TimeClock.Unscaled);

        host.RunFrames(120);
        Assert.False(scaled.IsCompleted);
        Assert.True(unscaled.IsCompletedSuccessfully);

        // Six frames are exactly 0.1 s, so the delay ends here only if the 120 frozen frames
        // neither advanced nor lost it.
        host.Loop.Time.TimeScale = 1f;
        host.RunFrames(6);
        Assert.True(scaled.IsCompletedSuccessfully);
    }

    [Fact]
    public void NextFrameAndWaitUntilResumeInTheTaskPhaseOfTheRightFrame()
    {
        using var host = new HeadlessHost();
        var frames = new List<int>();
        var flag = false;

        host.Loop.Run(() => Run().Forget());
        host.RunFrames(3);
        // Set after frame 3 has finished, so the condition is first seen as true in frame 4. That
        // gives the 4 in the expected list.
        flag = true;
        host.RunFrames(2);

        Assert.Equal([1, 2, 4], frames);

        async Task Run()
        {
            await Frame.NextFrame();
            frames.Add(host.Loop.Time.FrameCount);
            await Frame.NextFrame();
            frames.Add(host.Loop.Time.FrameCount);
            await Frame.WaitUntil(() => flag);
            frames.Add(host.Loop.Time.FrameCount);
        }
    }

    [Fact]
    public void WorkFromAPoolThreadComesBackToTheMainThread()
    {
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        int? after = null;

        // SpinUntil calls its condition on the calling thread, so the frames are stepped on the
        // main thread, and the continuation must run there for the ids to match.
        host.Loop.Run(() => Run().Forget());
        // The pool thread really sleeps, so frames are stepped until its continuation has come back.
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                host.RunFrames(1);
                return after is not null;
            },
            TimeSpan.FromSeconds(10)));
        Assert.Equal(mainThread, after);

        async Task Run()
        {
            await Task.Run(() => Thread.Sleep(5));
            after = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void AFaultedForgottenTaskIsLoggedAndTheLoopGoesOn()
    {
        using var host = new HeadlessHost();
        using var capture = EngineLog.Capture();

        host.Loop.Run(() => Fail().Forget());
        // The task fails in frame 1. Reaching frame 3 shows that the fault did not stop the loop.
        host.RunFrames(3);

        Assert.True(capture.Contains(LogLevel.Exception, "Forgotten task failed: System.InvalidOperationException: lost"));
        Assert.Equal(3, host.Loop.Time.FrameCount);

        static async Task Fail()
        {
            await Frame.NextFrame();
            throw new InvalidOperationException("lost");
        }
    }

    [Fact]
    public void AWaitTiedToAnObjectEndsWhenTheObjectIsDestroyed()
    {
        using var host = new HeadlessHost();
        var obj = host.Loop.World.CreateObject("owner");
        // Ten seconds would take 600 frames, so after two frames only the owner's token can have
        // ended the wait.
        var wait = host.Loop.Scheduler.Delay(10, TimeClock.Scaled, obj.DestroyCancellationToken);

        obj.Destroy();
        host.RunFrames(2);

        Assert.True(wait.IsCanceled);
    }

    [Fact]
    public void WaitsOutsideAFrameLoopFailClearly()
    {
        // No host exists here. The returned task is discarded, so the exception must come from the
        // call itself and not be stored in the task.
        var ex = Assert.Throws<InvalidOperationException>(() => { _ = Frame.NextFrame(); });
        Assert.Contains("No frame loop", ex.Message, StringComparison.Ordinal);
    }
}
