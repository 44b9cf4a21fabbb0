/*
 * Checks what CoroutineHelper does for the program: calling updatables each frame, running queued
 * actions, polling functions until they complete, running coroutines and passing on focus and
 * quit. The helper is a component in a headless host's world, so RunFrames, RunSeconds and the
 * loop's Notify calls drive it. Each test gets a fresh host and helper, and the nested Counter and
 * Listener record the calls that reach them.
 */
using Core.Flow;
using Core.Utils;
using Engine.Hosting;
using Engine.Logging;

namespace Brightquill.Game.Tests.App.Flow;

public sealed class CoroutineHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CoroutineHelper _helper;

    public CoroutineHelperTests() =>
        _helper = _host.Loop.World.CreateObject("CoroutineHelper").AddComponent<CoroutineHelper>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AnUpdatableRegisteredTwiceIsCalledOncePerFrameAndAdditionsJoinTheSameFrame()
    {
        var late = new Counter();
        // Adds "late" again on each of its calls. Three calls to "late" in three frames show that
        // it joins the pass already running in the first frame and that the repeated additions are
        // ignored.
        var first = new Counter { OnUpdate = h => h.AddToGlobalUpdate(late) };
        first.Helper = _helper;
        _helper.AddToGlobalUpdate(first);
        _helper.AddToGlobalUpdate(first);

        _host.RunFrames(3);

        Assert.Equal(3, first.Calls);
        Assert.Equal(3, late.Calls);
        _helper.RemoveFromGlobalUpdate(first);
        // Removing an updatable that is no longer registered must be harmless.
        _helper.RemoveFromGlobalUpdate(first);
        _host.RunFrames(1);
        Assert.Equal(3, first.Calls);
    }

    [Fact]
    public void QueuedActionsRunOnePerFrameInOrder()
    {
        var ran = new List<(string, int)>();
        foreach (var name in new[] { "a", "b", "c" })
        {
            _helper.AddToDispatch(() => ran.Add((name, _host.Loop.Time.FrameCount)));
        }

        // One frame more than there are actions, to show that an empty queue is no problem.
        _host.RunFrames(4);

        Assert.Equal([("a", 1), ("b", 2), ("c", 3)], ran);
    }

    [Fact]
    public void ACompletedFunctionLeavesThroughTheActionQueue()
    {
        var calls = new Dictionary<string, int> { ["one"] = 0, ["two"] = 0 };
        bool One()
        {
            calls["one"]++;
            // True means complete: the helper then queues the function's removal instead of
            // removing it on the spot.
            return true;
        }

        bool Two()
        {
            calls["two"]++;
            return true;
        }

        _helper.UpdateFuncs.Add(One);
        _helper.UpdateFuncs.Add(Two);

        _host.RunFrames(1);
        // The first removal ran this frame; the second waits in the queue and the function is called once more.
        Assert.Equal([(Func<bool>)Two], _helper.UpdateFuncs);

        _host.RunFrames(1);
        Assert.Empty(_helper.UpdateFuncs);
        Assert.Equal((1, 2), (calls["one"], calls["two"]));
    }

    [Fact]
    public void AFailingUpdatableEndsThatFramesPassOnly()
    {
        var after = new Counter();
        var failing = new Counter { OnUpdate = _ => throw new InvalidOperationException("boom") };
        _helper.AddToGlobalUpdate(failing);
        // Registered after the failing one, so the exception keeps it from being reached, and the
        // queued action with it. The failing updatable stays registered and is called again in the
        // second frame; the exception is logged and does not leave RunFrames.
        _helper.AddToGlobalUpdate(after);
        var ran = 0;
        _helper.AddToDispatch(() => ran++);
        using var log = EngineLog.Capture();

        _host.RunFrames(2);

        Assert.Equal((2, 0, 0), (failing.Calls, after.Calls, ran));
        Assert.True(log.Contains(LogLevel.Exception, "boom"));
    }

    [Fact]
    public void DelayWaitsInGameTimeAndWaitAllEndsAfterTheLast()
    {
        var fired = new List<string>();
        _host.RunFrames(1);
        // With a time scale of 0 the 60 frames add no game time, so the 0.1 s delay starts to
        // count only once the scale is back at 1. It then ends first, ahead of the 0.2 s and 0.5 s
        // delays.
        _host.Loop.Time.TimeScale = 0;
        _helper.StartCoroutine(CoroutineHelper.Delay(0.1f, () => fired.Add("paused")));
        _host.RunFrames(60);
        Assert.Empty(fired);

        _host.Loop.Time.TimeScale = 1;
        var a = _helper.StartCoroutine(CoroutineHelper.Delay(0.2f, () => fired.Add("a")));
        var b = _helper.StartCoroutine(CoroutineHelper.Delay(0.5f, () => fired.Add("b")));
        // The longer wait is listed first, so "a" has already finished when "b" ends; WaitAll has
        // to cope with that and still end after 0.5 s.
        _helper.StartCoroutine(Then(CoroutineHelper.WaitAll([b, a]), () => fired.Add("all")));
        _host.RunSeconds(1);

        Assert.Equal(["paused", "a", "b", "all"], fired);

        static System.Collections.IEnumerator Then(System.Collections.IEnumerator wait, Action action)
        {
            // Yielding the inner enumerator makes the helper run it to its end before the action
            // is called.
            yield return wait;
            action();
        }
    }

    [Fact]
    public void FocusAndQuitReachEveryListener()
    {
        var focus = new List<bool>();
        var quits = 0;
        var listeners = new[] { new Listener(focus, () => quits++), new Listener(focus, () => quits++) };
        _helper.Contruct(new Lazy<IEnumerable<IOnApplicationFocus>>(listeners), new Lazy<IEnumerable<IOnApplicationQuit>>(listeners));

        _host.Loop.NotifyFocus(false);
        _host.Loop.NotifyFocus(true);
        _host.Loop.NotifyQuit();

        // Each notification reaches both listeners before the next one is sent, hence the pairs.
        Assert.Equal([false, false, true, true], focus);
        Assert.Equal(2, quits);
    }

    private sealed class Counter : IGlobalUpdatable
    {
        public int Calls { get; private set; }

        public CoroutineHelper? Helper { get; set; }

        public Action<CoroutineHelper>? OnUpdate { get; init; }

        public void GlobalUpdate()
        {
            Calls++;
            // Helper is null unless a test sets it, so only a handler that ignores its argument
            // may go without.
            OnUpdate?.Invoke(Helper!);
        }
    }

    private sealed class Listener(List<bool> focus, Action quit) : IOnApplicationFocus, IOnApplicationQuit
    {
        public void OnApplicationFocus(bool hasFocus) => focus.Add(hasFocus);

        public void OnApplicationQuit() => quit();
    }
}
