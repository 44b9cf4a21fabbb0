using Engine.Scene;
using Engine.Timing;

namespace Engine.Tasks;

/// <summary>Frame waits owned by a component: each ends as cancelled when the component's object is destroyed, so work after it never runs.</summary>
public static class ComponentTaskExtensions
{
    /// <summary>Completes in the task phase of the next frame.</summary>
    public static Task NextFrame(this Component owner, CancellationToken cancellationToken = default) =>
        owner.DelayFrames(1, cancellationToken);

    /// <summary>Completes in the task phase once the given number of frames have begun.</summary>
    public static Task DelayFrames(this Component owner, int frames, CancellationToken cancellationToken = default) =>
        Frame.Scheduler.Frames(frames, OwnerToken(owner), cancellationToken);

    /// <summary>Completes once the given seconds have passed on the clock (scaled time stands still at scale 0).</summary>
    public static Task Delay(this Component owner, double seconds, TimeClock clock = TimeClock.Scaled, CancellationToken cancellationToken = default) =>
        Frame.Scheduler.Delay(seconds, clock, OwnerToken(owner), cancellationToken);

    /// <summary>Completes in the first task phase where the condition holds.</summary>
    public static Task WaitUntil(this Component owner, Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Frame.Scheduler.WaitUntil(condition, OwnerToken(owner), cancellationToken);
    }

    /// <summary>Completes in the first task phase where the condition no longer holds.</summary>
    public static Task WaitWhile(this Component owner, Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Frame.Scheduler.WaitUntil(() => !condition(), OwnerToken(owner), cancellationToken);
    }

    private static CancellationToken OwnerToken(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.DestroyCancellationToken;
    }
}
