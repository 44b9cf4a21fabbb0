using Engine.Timing;

namespace Engine.Tasks;

/// <summary>Frame waits for code running on the loop's main thread, found through the current context.</summary>
public static class Frame
{
    /// <summary>The scheduler of the loop running on this thread; throws when there is none.</summary>
    public static FrameScheduler Scheduler =>
        FrameScheduler.Current
        ?? throw new InvalidOperationException("No frame loop runs on this thread; await frame waits from the main thread.");

    public static Task NextFrame(CancellationToken cancellationToken = default) => Scheduler.NextFrame(cancellationToken);

    public static Task Frames(int frames, CancellationToken cancellationToken = default) =>
        Scheduler.Frames(frames, cancellationToken);

    public static Task Delay(double seconds, TimeClock clock = TimeClock.Scaled, CancellationToken cancellationToken = default) =>
        Scheduler.Delay(seconds, clock, cancellationToken);

    public static Task Delay(TimeSpan delay, TimeClock clock = TimeClock.Scaled, CancellationToken cancellationToken = default) =>
        Scheduler.Delay(delay, clock, cancellationToken);

    public static Task WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default) =>
        Scheduler.WaitUntil(condition, cancellationToken);

    public static Task WaitWhile(Func<bool> condition, CancellationToken cancellationToken = default) =>
        Scheduler.WaitWhile(condition, cancellationToken);

    /// <summary>Completes when every task has; faults and cancellations surface as with Task.WhenAll.</summary>
    public static Task WhenAll(params IEnumerable<Task> tasks) => Task.WhenAll(tasks);

    /// <summary>Completes with the index of the first task to finish.</summary>
    public static async Task<int> WhenAny(params Task[] tasks)
    {
        var first = await Task.WhenAny(tasks);
        return Array.IndexOf(tasks, first);
    }
}
