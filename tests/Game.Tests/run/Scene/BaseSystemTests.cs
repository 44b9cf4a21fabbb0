/*
 * Checks that a BaseSystem drops the subscriptions held in Disposables on its first Dispose and
 * runs its OnDispose hook a single time, with a nested system that counts what reaches it.
 */
using Engine.Reactive;
using Game.Run;
using R3;

namespace Brightquill.Game.Tests.Run.Scene;

// A system's subscriptions go with it once, however often the run disposes it.
public sealed class BaseSystemTests
{
    [Fact]
    public void DisposingTwiceReleasesTheSubscriptionsAndTheSystemsOwnPartsOnce()
    {
        var queue = new ReactiveList<int>();
        var system = new CountingSystem(queue);
        queue.Add(1);

        system.Dispose();
        system.Dispose();
        // Added after disposal: a subscription that had survived would put 2 into Seen.
        queue.Add(2);

        Assert.Equal([1], system.Seen);
        Assert.Equal(1, system.Released);
    }

    private sealed class CountingSystem : BaseSystem
    {
        public CountingSystem(ReactiveList<int> queue) => Disposables.Add(queue.ObserveAdd().Subscribe(e => Seen.Add(e.Value)));

        public List<int> Seen { get; } = [];

        public int Released { get; private set; }

        protected override void OnDispose() => Released++;
    }
}
