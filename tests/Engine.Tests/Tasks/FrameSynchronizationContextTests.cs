using Engine.Hosting;

namespace Brightquill.Engine.Tests.Tasks;

public sealed class FrameSynchronizationContextTests
{
    // Long enough that a wait ending by its time-out rather than by the post cannot pass for a wake-up.
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task AWaitForWorkEndsWhenAnotherThreadPostsAndTheWorkRunsOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        var context = host.Loop.Scheduler.Context;
        var ranOn = -1;
        using var waiting = new ManualResetEventSlim();
        var poster = Task.Run(async () =>
        {
            waiting.Wait(Bound);
            await Task.Delay(20);
            context.Post(_ => ranOn = Environment.CurrentManagedThreadId, null);
        });

        waiting.Set();
        Assert.True(context.WaitForWork(Bound));
        await poster;
        Assert.Equal(-1, ranOn);
        host.RunFrames(1);
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void WorkQueuedBeforeTheWaitEndsItAtOnceAndAPumpedQueueLeavesNoStaleWakeUp()
    {
        using var host = new HeadlessHost();
        var context = host.Loop.Scheduler.Context;
        Assert.False(context.WaitForWork(TimeSpan.FromMilliseconds(5)));

        context.Post(_ => { }, null);
        Assert.True(context.WaitForWork(TimeSpan.Zero));
        Assert.True(context.WaitForWork(TimeSpan.Zero));

        host.RunFrames(1);
        Assert.False(context.WaitForWork(TimeSpan.FromMilliseconds(5)));
    }

    [Fact]
    public void AWaitForAWorkerPostEndsForAnotherThreadsPostButNotForTheMainThreadsOwn()
    {
        using var host = new HeadlessHost();
        var context = host.Loop.Scheduler.Context;

        // Work the main thread queues for itself would otherwise end every wait and run the frames unpaced.
        context.Post(_ => { }, null);
        Assert.False(context.WaitForWorkerPost(TimeSpan.FromMilliseconds(5)));

        var poster = new Thread(() => context.Post(_ => { }, null));
        poster.Start();
        Assert.True(context.WaitForWorkerPost(Bound));
        poster.Join();

        // The post that ended the wait does not end the next one as well.
        Assert.False(context.WaitForWorkerPost(TimeSpan.FromMilliseconds(5)));
        host.RunFrames(1);
        Assert.False(context.WaitForWork(TimeSpan.Zero));
    }
}
