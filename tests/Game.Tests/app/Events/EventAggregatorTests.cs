/*
 * Exercises the static EventAggregator: delivery by exact event type, the ways a listener stops
 * receiving, injection of registered objects, and lists kept up to date through registration
 * events. Registrations are static and outlive a test, so the constructor and Dispose both clear
 * them; xUnit builds a new instance for each test, which puts a clean state on either side of it.
 * Tests that need a world or frames start a HeadlessHost, while the others call the aggregator
 * directly.
 */
using Engine.Hosting;
using Engine.Scene;
using GlobalEventAggregator;

namespace Brightquill.Game.Tests.App.Events;

public sealed class EventAggregatorTests : IDisposable
{
    public EventAggregatorTests() => EventAggregator.ForceClean();

    public void Dispose() => EventAggregator.ForceClean();

    [Fact]
    public void AListenerIsRegisteredOncePerTypeAndOnlyExactTypesAreReached()
    {
        var listener = new object();
        var got = new List<string>();
        // With no listener yet, the event is dropped without an exception and is not kept for
        // later: no entry for value 0 appears below.
        EventAggregator.Invoke(new Ping(0));
        EventAggregator.AddListener<Ping>(listener, p => got.Add("first " + p.Value));
        EventAggregator.AddListener<Ping>(listener, p => got.Add("second " + p.Value));
        // Ping is an object too, yet this handler stays silent because delivery goes by the exact
        // type.
        EventAggregator.AddListener<object>(listener, _ => got.Add("object"));

        EventAggregator.Invoke(new Ping(1));

        Assert.Equal(["first 1"], got);
    }

    [Fact]
    public void ReleasedRemovedAndDestroyedListenersReceiveNothing()
    {
        using var host = new HeadlessHost();
        var released = new object();
        var removed = new object();
        var component = host.Loop.World.CreateObject("listener").AddComponent<Marker>();
        var got = new List<string>();
        EventAggregator.AddListener<Ping>(released, _ => got.Add("released"));
        EventAggregator.AddListener<Pong>(released, _ => got.Add("released pong"));
        EventAggregator.AddListener<Ping>(removed, _ => got.Add("removed"));
        EventAggregator.AddListener<Ping>(component, _ => got.Add("destroyed"));

        EventAggregator.ReleaseListener(released);
        EventAggregator.RemoveListener<Ping>(removed);
        component.SceneObject.Destroy();
        // Nobody releases the component's listener by hand; the frame lets the destruction take
        // effect before the events go out.
        host.RunFrames(1);
        EventAggregator.Invoke(new Ping(1));
        EventAggregator.Invoke(new Pong());

        Assert.Empty(got);
        // The count in the debug text shows that the registrations themselves are gone, not just
        // that no handler ran.
        Assert.StartsWith("0Count", EventAggregator.DebugInfo().Split('\n')[1], StringComparison.Ordinal);
    }

    [Fact]
    public void InjectHandsEveryRegisteredObjectInOrder()
    {
        var a = new Service("a");
        var b = new Service("b");
        var c = new Service("c");
        EventAggregator.RegisterInject(a);
        EventAggregator.RegisterInject(b);
        EventAggregator.RegisterInject(c);

        var seen = new List<string>();
        EventAggregator.Inject<Service>(s => seen.Add(s.Name));

        Assert.Equal(["a", "b", "c"], seen);
    }

    [Fact]
    public void RegistrationEventsMaintainListsWithoutDuplicates()
    {
        var keeper = new object();
        var list = new List<Service>();
        EventAggregator.AddListener<Register<Service>>(keeper, e => list.RegisterEventObjectAtList(e));
        var a = new Service("a");

        EventAggregator.RegisterObjectByEvent(a, true);
        EventAggregator.RegisterObjectByEvent(a, true);
        Assert.Equal([a], list);

        EventAggregator.RegisterObjectByEvent(a, false);
        // Removing an object that has already left the list must do nothing.
        EventAggregator.RegisterObjectByEvent(a, false);
        Assert.Empty(list);
    }

    [Fact]
    public void AnUnloadedSceneClearsEveryRegistration()
    {
        using var host = new HeadlessHost();
        EventAggregator.AttachTo(host.Loop.World);
        var listener = new object();
        var got = 0;
        EventAggregator.AddListener<Ping>(listener, _ => got++);

        host.Loop.World.UnloadScene();
        EventAggregator.Invoke(new Ping(1));
        Assert.Equal(0, got);

        // The aggregator stays usable after the unload, and the same listener may register again.
        EventAggregator.AddListener<Ping>(listener, _ => got++);
        EventAggregator.Invoke(new Ping(2));
        Assert.Equal(1, got);
    }

    private sealed record Ping(int Value);

    private sealed record Pong;

    private sealed record Service(string Name);

    private sealed class Marker : Component;
}
