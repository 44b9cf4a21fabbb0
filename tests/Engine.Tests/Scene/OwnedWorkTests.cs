/*
 * Drives a headless host frame by frame to check that waits, tweens and subscriptions tied to a
 * component end with its scene object. xUnit builds a new instance of the class for each test
 * case, so every case has its own host and an Owner on a fresh object. The tests that destroy the
 * object run at least one more frame before they check the outcome.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Reactive;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using R3;

namespace Brightquill.Engine.Tests.Scene;

/// <summary>Work a component starts (frame waits, tweens, subscriptions) ends when its object is destroyed.</summary>
public sealed class OwnedWorkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Owner _owner;

    public OwnedWorkTests()
    {
        _owner = _host.Loop.World.CreateObject<RectTransform>("Window").AddComponent<Owner>();
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Waits => ["frames", "scaled delay", "unscaled delay", "wait until"];

    /// <summary>
    /// Two frames leave the wait pending when the owner goes, and 120 more would let a surviving
    /// ten-frame wait come due. "wait until" takes the default arm of the switch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void ADestroyedOwnersWaitNeverResumes(string wait)
    {
        var resumed = false;
        Task? task = null;
        _host.Loop.Run(() => task = Run());
        _host.RunFrames(2);
        _owner.SceneObject.Destroy();
        _host.RunFrames(120);

        Assert.False(resumed);
        // The flag alone would also stay false for a wait that hangs, so the task must have ended
        // as cancelled.
        Assert.True(task!.IsCanceled);

        async Task Run()
        {
            await (wait switch
            {
                "frames" => _owner.DelayFrames(10),
                "scaled delay" => _owner.Delay(0.5),
                "unscaled delay" => _owner.Delay(0.5, TimeClock.Unscaled),
                _ => _owner.WaitUntil(() => _host.Loop.Time.FrameCount > 10),
            });
            resumed = true;
        }
    }

    [Fact]
    public void AnOwnersWaitResumesOnTimeAndAnExtraTokenStillCancelsIt()
    {
        Task? frames = null;
        Task? cancelled = null;
        using var stop = new CancellationTokenSource();
        _host.Loop.Run(() =>
        {
            frames = _owner.DelayFrames(3);
            cancelled = _owner.Delay(1.0, cancellationToken: stop.Token);
        });

        // The three-frame wait is still open after two frames and completes on the third.
        _host.RunFrames(2);
        Assert.False(frames!.IsCompleted);
        _host.RunFrames(1);
        Assert.True(frames.IsCompletedSuccessfully);

        // The owner is still alive here, so only the token can be what cancels the one-second
        // delay.
        stop.Cancel();
        _host.RunFrames(1);
        Assert.True(cancelled!.IsCanceled);

        _owner.SceneObject.Destroy();
        _host.RunFrames(1);
        // A wait begun on an owner already destroyed comes back cancelled at once, with no frame
        // run in between.
        Task? late = null;
        _host.Loop.Run(() => late = _owner.NextFrame());
        Assert.True(late!.IsCanceled);
    }

    [Fact]
    public void TweensOfADestroyedObjectAreKilledWhenItGoesEvenWithoutSafeMode()
    {
        _host.Loop.Tweens.SafeMode = false;
        var transform = _owner.Transform;
        var image = _owner.SceneObject.AddComponent<Image>();
        var killed = new List<string>();
        Tween move = null!, fade = null!;
        _host.Loop.Run(() =>
        {
            move = transform.DoMove(new Vector3(100f, 0f, 0f), 1f).OnKill(() => killed.Add("move"));
            fade = image.DoFade(0f, 1f).OnKill(() => killed.Add("fade"));
        });
        _host.RunFrames(10);
        _owner.SceneObject.Destroy();
        _host.RunFrames(1);
        // Read after the kill, so that ten more frames can show nothing still writes the position.
        var x = transform.Position.X;

        // Sorting makes the order of the kills irrelevant, while a callback that ran twice would
        // still break the match.
        Assert.Equal(["fade", "move"], killed.Order());
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, _host.Loop.Tweens.ActiveTweenCount);
        _host.RunFrames(10);
        Assert.Equal(x, transform.Position.X);
    }

    [Fact]
    public void AnOwnerLinkKillsATweenMadeByHandAndALinkToAGoneOwnerKillsOnTheFirstStep()
    {
        var value = 0f;
        var tween = _host.Loop.Tweens.To(() => value, v => value = v, 10f, 1f).SetLink(_owner);
        _host.RunFrames(30);
        _owner.SceneObject.Destroy();
        _host.RunFrames(1);
        var reached = value;
        Assert.False(tween.IsActive);

        // The owner is already gone when this link is made, so the tween must die before it
        // writes: value has to stay at what the first tween reached.
        var late = _host.Loop.Tweens.To(() => value, v => value = v, 10f, 1f).SetLink(_owner);
        _host.RunFrames(29);
        Assert.False(late.IsActive);
        Assert.Equal(reached, value);
    }

    [Fact]
    public void ASubscriptionEndedEarlyLeavesNoTieToItsOwner()
    {
        var source = new Subject<int>();
        var seen = new List<int>();
        // The objects are made in another method so that no local here keeps them reachable during
        // the collections.
        var (handle, subscription) = SubscribeAndEndEarly(source, seen);

        source.OnNext(1);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection reclaims what was kept only until its finalizer had run.
        GC.Collect();

        Assert.Empty(seen);
        Assert.False(handle.IsAlive);
        Assert.False(subscription.IsAlive);
        // The owner is still alive, so a leftover tie from it would have kept the weak references
        // alive.
        Assert.False(_owner.IsDestroyed);
    }

    [Fact]
    public void ATiedSubscriptionEndsOnceWhetherItsOwnerOrItsHolderEndsIt()
    {
        var early = new CountingDisposable();
        var late = new CountingDisposable();
        var handle = early.AddTo(_owner);
        late.AddTo(_owner);

        // Disposing the handle twice and then destroying the owner must still reach the
        // subscription once.
        handle.Dispose();
        handle.Dispose();
        _owner.SceneObject.Destroy();
        _host.RunFrames(1);
        var afterDestroy = new CountingDisposable();
        // Tying to a destroyed owner disposes the subscription, which is why its count is 1 as
        // well.
        afterDestroy.AddTo(_owner);

        Assert.Equal(1, early.Count);
        Assert.Equal(1, late.Count);
        Assert.Equal(1, afterDestroy.Count);
    }

    /// <summary>
    /// Inlining would put the strong references in the caller's frame, where they could outlive the
    /// collection; only weak ones are returned.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (WeakReference Handle, WeakReference Subscription) SubscribeAndEndEarly(Subject<int> source, List<int> seen)
    {
        var subscription = source.Subscribe(seen.Add);
        var handle = subscription.AddTo(_owner);
        handle.Dispose();
        return (new WeakReference(handle), new WeakReference(subscription));
    }

    private sealed class Owner : Component;

    private sealed class CountingDisposable : IDisposable
    {
        /// <summary>
        /// Counts every call without a guard, so a second disposal shows as 2.
        /// </summary>
        public int Count { get; private set; }

        public void Dispose() => Count++;
    }
}
