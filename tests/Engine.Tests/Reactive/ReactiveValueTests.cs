/*
 * Checks how a ReactiveValue tells its subscribers and listeners of assignments. An assignment is
 * told even if the value is equal, and a newcomer gets no replay of the current value. The tests
 * follow this through stream subscriptions, through the lighter IValueListener route, and through
 * the ends of both: disposal of the value, destruction of an owner and removal of a listener. They
 * also cover the JSON form and a subscriber that throws.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Reactive;
using Engine.Scene;
using Newtonsoft.Json;
using R3;

namespace Brightquill.Engine.Tests.Reactive;

public sealed class ReactiveValueTests
{
    [Fact]
    public void EveryAssignmentNotifiesAndNewSubscribersHearNothingUntilTheNext()
    {
        var stat = new ReactiveValue<float>(5);
        var early = new List<float>();
        var late = new List<float>();
        var big = new List<float>();
        var completed = false;

        stat.Subscribe(early.Add, _ => completed = true);
        stat.Where(v => v > 6).Subscribe(big.Add);
        // Equal to the initial 5, yet it is told: early gets 5, 7, 7, and late, which joins after
        // the first 7, gets only the second.
        stat.Value = 5;
        stat.Value = 7;
        stat.Subscribe(late.Add);
        stat.Value = 7;
        float read = stat;

        Assert.Equal([5f, 7f, 7f], early);
        Assert.Equal([7f], late);
        Assert.Equal([7f, 7f], big);
        Assert.Equal(7f, read);

        stat.Dispose();
        // A disposed value still stores what it is given, so it reads 9 below, but early stays at
        // three entries.
        stat.Value = 9;
        var lateCompleted = false;
        // Subscribing after disposal completes at once instead of waiting for values that will not
        // come.
        stat.Subscribe(early.Add, _ => lateCompleted = true);
        Assert.True(completed);
        Assert.True(lateCompleted);
        Assert.Equal(3, early.Count);
        Assert.Equal(9f, stat.Value);
    }

    /// <summary>
    /// The text is compared exactly, because a change of its shape, say to a bare number, would no
    /// longer match state saved as an object with a Value.
    /// </summary>
    [Fact]
    public void SavedStateWritesEachValueAsAnObjectWithItsValue()
    {
        var stats = new Dictionary<string, ReactiveValue<float>> { ["Damage"] = new(2.5f) };

        var json = JsonConvert.SerializeObject(stats);
        var read = JsonConvert.DeserializeObject<Dictionary<string, ReactiveValue<float>>>(json)!;

        Assert.Equal("""{"Damage":{"Value":2.5}}""", json);
        Assert.Equal(2.5f, read["Damage"].Value);
    }

    [Fact]
    public void ADestroyedOwnerStopsItsSubscriptions()
    {
        using var host = new HeadlessHost();
        var window = host.Loop.World.CreateObject("Window").AddComponent<Owner>();
        var wave = new ReactiveValue<int>();
        var seen = new List<int>();
        wave.Subscribe(seen.Add).AddTo(window);

        wave.Value = 1;
        window.SceneObject.Destroy();
        wave.Value = 2;
        // This frame carries out the destroy. Until it has run the subscription is live, which is
        // why 2 is heard and 3 is not.
        host.RunFrames(1);
        wave.Value = 3;
        wave.Subscribe(seen.Add).AddTo(window);
        wave.Value = 4;

        // The destroy takes effect at the end of the frame; a subscription tied to a destroyed owner ends at once.
        Assert.Equal([1, 2], seen);
    }

    [Fact]
    public void AFaultySubscriberIsLoggedAndTheOthersStillHear()
    {
        // Has to be set before the first throw, since it is what sends subscriber exceptions to
        // the log captured below.
        ReactiveErrors.UseEngineLog();
        using var log = EngineLog.Capture();
        var money = new ReactiveValue<int>();
        var seen = new List<int>();
        money.Subscribe(_ => throw new InvalidOperationException("broken"));
        money.Subscribe(seen.Add);

        money.Value = 10;
        money.Value = 10;

        Assert.Equal([10, 10], seen);
        // Two entries for two assignments show that a subscriber stays subscribed after it has
        // thrown.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Exception && e.Message.StartsWith("A reactive subscriber failed: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ListenersHearEveryAssignmentMayLeaveWhileToldAndHearNothingAfterTheValueIsDisposed()
    {
        var order = new ReactiveValue<int>(1);
        var heard = new List<string>();
        // Declared ahead of first because its callback captures the variable; it is filled before
        // any value is assigned, so the callback does not meet the null.
        Listener? second = null;
        var first = new Listener("first", heard, v =>
        {
            // Leaving while being told, and sending the other away too, skips nobody and tells nobody twice.
            if (v == 3)
            {
                order.RemoveListener(second!);
            }
        });
        second = new Listener("second", heard, _ => { });
        order.AddListener(first);
        order.AddListener(second);

        order.Value = 2;
        order.Value = 2;
        order.Value = 3;
        order.Value = 4;
        order.RemoveListener(first);
        order.Value = 5;
        order.AddListener(first);
        order.Dispose();
        order.Value = 6;

        // The newest listener is told first. At 3, second has already been told when first removes
        // it, so only first hears 4; 5 finds no listener, and 6 comes after the disposal.
        Assert.Equal(["second 2", "first 2", "second 2", "first 2", "second 3", "first 3", "first 4"], heard);
    }

    /// <summary>
    /// Late joins while lone is being told 1, so it starts with 2, and as the newer one it hears
    /// that before lone does.
    /// </summary>
    [Fact]
    public void ALoneListenerIsToldAndOneJoiningWhileItIsToldHearsFromTheNextAssignment()
    {
        var value = new ReactiveValue<int>(0);
        var heard = new List<string>();
        var late = new Listener("late", heard, _ => { });
        var lone = new Listener("lone", heard, v =>
        {
            if (v == 1)
            {
                value.AddListener(late);
            }
        });
        value.AddListener(lone);

        value.Value = 1;
        value.Value = 2;
        value.RemoveListener(lone);
        value.Value = 3;
        value.RemoveListener(late);
        value.AddListener(lone);
        value.Value = 4;

        Assert.Equal(["lone 1", "late 2", "lone 2", "late 3", "lone 4"], heard);
    }

    private sealed class Listener(string name, List<string> heard, Action<int> then) : IValueListener<int>
    {
        public void OnValue(int value)
        {
            // Recorded before the callback runs, so the list keeps the order of telling even when
            // the callback changes the listeners.
            heard.Add($"{name} {value}");
            then(value);
        }
    }

    /// <summary>
    /// Has no behaviour of its own; it gives AddTo a component whose object can be destroyed.
    /// </summary>
    private sealed class Owner : Component;
}
