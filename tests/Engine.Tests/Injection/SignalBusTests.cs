using Engine.Hosting;
using Engine.Injection;
using Engine.Logging;

namespace Brightquill.Engine.Tests.Injection;

public sealed class SignalBusTests
{
    [Fact]
    public void DeclaredSignalsReachTheCurrentSubscribersAndNeedNone()
    {
        using var host = new HeadlessHost();
        using var log = EngineLog.Capture();
        var bus = BusWith(host, c =>
        {
            c.DeclareSignal<StepSignal>();
            c.DeclareSignal<StartSignal>();
        });
        var received = new List<string>();
        IDisposable? second = null;

        bus.Fire(new StartSignal("open_upgrades"));
        var first = bus.Subscribe<StepSignal>(s =>
        {
            received.Add("first " + s.Name);
            second!.Dispose();
        });
        second = bus.Subscribe<StepSignal>(s => received.Add("second " + s.Name));
        bus.Subscribe<StepSignal>(_ => throw new InvalidOperationException("broken"));
        bus.Subscribe<StepSignal>(s => received.Add("last " + s.Name));
        bus.Fire(new StepSignal("roll_dice"));
        first.Dispose();
        bus.Fire(new StepSignal("stat_upgraded"));

        // The second subscriber left during the first delivery, before its turn; a faulty one is logged and skipped.
        Assert.Equal(["first roll_dice", "last roll_dice", "last stat_upgraded"], received);
        Assert.Equal(2, log.Entries.Count(e => e.Message.StartsWith("A subscriber of the signal StepSignal failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void UndeclaredSignalsAreAnError()
    {
        using var host = new HeadlessHost();
        var bus = BusWith(host, c => c.DeclareSignal<StepSignal>());

        var fire = Assert.Throws<InvalidOperationException>(() => bus.Fire(new StartSignal("x")));
        Assert.Throws<InvalidOperationException>(() => bus.Subscribe<StartSignal>(_ => { }));

        Assert.Equal(
            "The signal StartSignal was fired but never declared; declare it in an installer with DeclareSignal<StartSignal>().",
            fire.Message);
        var container = new Container(host.Loop);
        Assert.Throws<InjectionException>(() => container.DeclareSignal<StepSignal>());
    }

    private static SignalBus BusWith(HeadlessHost host, Action<Container> declare)
    {
        var container = new Container(host.Loop);
        container.InstallSignalBus();
        declare(container);
        container.Start();
        return container.Resolve<SignalBus>();
    }
}

internal sealed record StepSignal(string Name);

internal sealed record StartSignal(string Name);
