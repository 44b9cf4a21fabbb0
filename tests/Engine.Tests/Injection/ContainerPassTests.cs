using Engine.Hosting;
using Engine.Injection;
using Engine.Logging;

namespace Brightquill.Engine.Tests.Injection;

public sealed class ContainerPassTests
{
    [Fact]
    public void PassesInitialiseOnceTickEachFrameAndDisposeNewestFirst()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var container = new Container(host.Loop);
        container.Bind<Journal>().FromInstance(journal);
        container.BindInterfacesAndSelfTo<Screen>();
        container.BindInterfacesTo<Audio>();

        // Bound by its class alone, so it is built on request but takes no part in the initialise pass.
        container.Bind<Store>();
        container.Start();

        Assert.Equal(["new Audio", "new Store", "new Screen", "init Screen", "init Audio"], journal);
        journal.Clear();
        host.RunFrames(2);
        Assert.Equal(["tick Audio", "late Screen", "tick Audio", "late Screen"], journal);

        journal.Clear();
        container.Dispose();
        host.RunFrames(1);
        Assert.Equal(["dispose Screen", "dispose Store", "dispose Audio"], journal);
    }

    [Fact]
    public void DisposingReleasesEachInstanceItMadeOnceAndLeavesGivenInstancesAlone()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var given = new Store(journal);
        var container = new Container(host.Loop);
        container.Bind<Journal>().FromInstance(journal);
        container.Bind<Store>().FromInstance(given);
        container.Bind(typeof(ITypedLog<>)).To(typeof(DisposableLog<>));
        container.Start();
        container.Resolve<ITypedLog<Panel>>();
        container.Resolve<ITypedLog<Store>>();
        journal.Clear();

        container.Dispose();
        container.Dispose();

        Assert.Equal(["dispose log Store", "dispose log Panel"], journal);
    }

    [Fact]
    public void AFaultyTickIsLoggedAndTheOthersStillTick()
    {
        using var host = new HeadlessHost();
        using var log = EngineLog.Capture();
        var journal = new Journal();
        var container = new Container(host.Loop);
        container.Bind<Journal>().FromInstance(journal);
        container.BindInterfacesTo<Faulty>();
        container.BindInterfacesTo<Audio>();
        container.Start();
        journal.Clear();

        host.RunFrames(2);

        Assert.Equal(["tick Audio", "tick Audio"], journal);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Exception && e.Message.Contains("Faulty.Tick: System.InvalidOperationException: broken", StringComparison.Ordinal)));
        container.Dispose();
    }

    [Fact]
    public void AContainerDisposedByOneOfItsTicksTicksNothingMoreThatFrame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var container = new Container(host.Loop);
        container.Bind<Journal>().FromInstance(journal);
        container.BindInterfacesTo<SceneSwitch>();
        container.BindInterfacesTo<Audio>();
        container.Start();
        journal.Clear();

        host.RunFrames(2);

        Assert.Equal(["dispose Audio"], journal);
    }

    [Fact]
    public void EagerBindingsExistAtStartAndLazyOnesOnlyOnFirstRequest()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var container = new Container(host.Loop);
        container.Bind<Journal>().FromInstance(journal);
        container.Bind<Store>().NonLazy();
        container.BindInterfacesTo<Audio>();
        container.Bind<LazyHolder>();
        container.Bind<Panel>().FromMethod(_ =>
        {
            journal.Add("new Panel");
            return new Panel("main");
        });
        container.Start();

        // Audio joins the passes through its interfaces, so it exists at start as well.
        Assert.Equal(["new Store", "new Audio", "init Audio"], journal);

        var holder = container.Resolve<LazyHolder>();
        Assert.Equal(["new Store", "new Audio", "init Audio"], journal);
        Assert.False(holder.Panel.IsValueCreated);

        Assert.Equal("main", holder.Panel.Value.Name);
        Assert.Same(container.Resolve<Panel>(), holder.SamePanel.Value);
        Assert.Same(container.Resolve<IAudio>(), holder.Audio.Value);
        Assert.Equal(["new Store", "new Audio", "init Audio", "new Panel"], journal);
        container.Dispose();
    }

    // Leaves the scene from inside the tick pass, as a scene switch does.
    private sealed class SceneSwitch(Container container) : ITickable
    {
        public void Tick() => container.Dispose();
    }

    private sealed class Faulty : ITickable
    {
        public void Tick() => throw new InvalidOperationException("broken");
    }

    private sealed class LazyHolder(LazyInject<Panel> panel, Lazy<Panel> samePanel, LazyInject<IAudio> audio)
    {
        public LazyInject<Panel> Panel { get; } = panel;

        public Lazy<Panel> SamePanel { get; } = samePanel;

        public LazyInject<IAudio> Audio { get; } = audio;
    }
}
