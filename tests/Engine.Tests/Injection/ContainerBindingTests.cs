/*
 * Exercises what a container does with valid bindings: which contracts resolve, when instances are
 * shared, and when services reach objects and scene components. Most tests pass their bindings to
 * Started, which starts the container on the loop of a headless host, and then compare the
 * resolved objects by identity. The private classes at the end are the services being bound, each
 * shaped to show one rule of injection. Order matters throughout: bindings come before the start,
 * and components must have their services before they awake.
 */
using Engine.Hosting;
using Engine.Injection;
using Engine.Scene;

namespace Brightquill.Engine.Tests.Injection;

public sealed class ContainerBindingTests
{
    [Fact]
    public void InterfaceTermsDecideWhichTypesResolveAndShareOneInstance()
    {
        // The host supplies the loop the container is built on, so it is created first and,
        // through using, disposed when the test ends.
        using var host = new HeadlessHost();
        var container = Started(host, c =>
        {
            // FocusA answers to its class and to both of its interfaces, FocusB only to its
            // interface. That is why resolving FocusB by class throws below, although the binding
            // exists.
            c.BindInterfacesAndSelfTo<FocusA>();
            c.BindInterfacesTo<FocusB>();
            c.Bind<FanOut>();
        });

        var a = container.Resolve<FocusA>();
        // One binding makes one instance, whichever of its contracts is asked for.
        Assert.Same(a, container.Resolve<IQuitListener>());
        Assert.Throws<InjectionException>(() => container.Resolve<FocusB>());

        // Every implementer, in binding order, through any of the collection shapes.
        var fanOut = container.Resolve<FanOut>();
        // FocusA was bound before FocusB, and the collection keeps that order.
        Assert.Equal([typeof(FocusA), typeof(FocusB)], fanOut.Focus.Select(f => f.GetType()));
        // Focus came through the constructor as IEnumerable, FocusList through Construct as List;
        // both must hold the same instances in the same order.
        Assert.Equal(fanOut.Focus, fanOut.FocusList);
        Assert.Equal([a], fanOut.Quit);
        // Asking for all services of an unbound contract gives an empty list, where asking for a
        // single one would throw.
        Assert.Empty(container.ResolveAll<IAudio>());
    }

    [Fact]
    public void ARebindingTakesItsContractFromTheEarlierBindingWhichKeepsItsOthersOrIsDroppedWithNoneLeft()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var silent = new SilentAudio();
        var loader = new Panel("loader");
        var container = Started(host, c =>
        {
            c.Bind<Journal>().FromInstance(journal);
            c.BindInterfacesAndSelfTo<Audio>();
            c.Bind<Store>().NonLazy();
            c.Bind<Panel>().FromInstance(new Panel("main"));
            c.Bind<Panel>().WithId("LoaderCanvas").FromInstance(loader);
            // Takes IAudio away from the Audio binding, which still answers for its own class and
            // for ITickable.
            c.Rebind<IAudio>().FromInstance(silent);
            // The replacement writes to a journal of its own, so it cannot add lines to the one
            // checked at the end.
            c.Rebind<Store>().FromMethod(_ => new Store(new Journal()));
            // Matches only the binding without an identifier; the panel under "LoaderCanvas" keeps
            // its place.
            c.Rebind<Panel>().FromInstance(new Panel("test"));
        });
        // One frame, so the journal must end with exactly one tick.
        host.RunFrames(1);

        Assert.Same(silent, container.Resolve<IAudio>());
        // Losing IAudio must neither drop Audio from the ticked services nor give it a second
        // instance.
        Assert.IsType<Audio>(Assert.Single(container.ResolveAll<ITickable>()));
        Assert.Same(container.Resolve<Audio>(), container.ResolveAll<ITickable>()[0]);
        Assert.Equal("test", container.Resolve<Panel>().Name);
        Assert.Same(loader, container.ResolveId<Panel>("LoaderCanvas"));

        // The store's binding had no other contract: its eager instance is never made.
        Assert.Equal(["new Audio", "init Audio", "tick Audio"], journal);
    }

    [Fact]
    public void AnOpenGenericGivesOneInstancePerClosedType()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var container = Started(host, c =>
        {
            c.Bind<Journal>().FromInstance(journal);
            // The container closes TypedLog<> over whichever type argument a request names.
            c.Bind(typeof(ITypedLog<>)).To(typeof(TypedLog<>));
            c.Bind<LogUser>();
        });

        var first = container.Resolve<ITypedLog<LogUser>>();
        Assert.Same(first, container.Resolve<ITypedLog<LogUser>>());
        // Injection into a constructor and a direct request for the same closed type meet in one
        // instance.
        Assert.Same(first, container.Resolve<LogUser>().Log);
        // Another type argument is another closed type and so gets an instance of its own.
        Assert.NotSame(first, (object)container.Resolve<ITypedLog<Panel>>());
        Assert.Same(journal, first.Sink);
    }

    [Fact]
    public async Task AThreadAskingForASingleThatAnotherThreadIsBuildingWaitsForIt()
    {
        using var host = new HeadlessHost();
        using var building = new ManualResetEventSlim();
        using var finish = new ManualResetEventSlim();
        var container = Started(host, c =>
        {
            // Hands the sink's constructor the two events through which the test steers it.
            c.Bind<SlowSink.Gate>().FromInstance(new SlowSink.Gate(building, finish));
            // Bound by class for SinkLog, which asks for SlowSink, and by interface for the second
            // thread, which asks for ISink.
            c.BindInterfacesAndSelfTo<SlowSink>();
            c.Bind(typeof(ISinkLog<>)).To(typeof(SinkLog<>));
        });

        // Building the log needs the sink, so this task enters the sink's constructor and stays
        // there until finish is set.
        var log = Task.Run(() => container.Resolve<ISinkLog<Panel>>(), TestContext.Current.CancellationToken);
        // From here on the sink is known to be half built, which is the state the second thread
        // has to meet.
        building.Wait(TestContext.Current.CancellationToken);
        ISink? sink = null;
        Exception? failure = null;
        var other = new Thread(() =>
        {
            // An exception that leaves a thread's start method ends the process, so it is carried
            // out in a variable and asserted on the test's thread.
            try
            {
                sink = container.Resolve<ISink>();
            }
            catch (InjectionException ex)
            {
                failure = ex;
            }
        });
        other.Start();
        // Holds finish back until the second thread is blocked or has already ended. Setting it
        // earlier could let the sink be completed before that thread asks, and the overlap would
        // go untested.
        SpinWait.SpinUntil(() => !other.IsAlive || other.ThreadState.HasFlag(ThreadState.WaitSleepJoin));
        finish.Set();
        // After the join, both variables have their final values and can be read here.
        other.Join();

        Assert.Null(failure);
        Assert.Same((await log).Sink, sink);
        // A log of another closed type is a new object, but it is given the same sink.
        Assert.Same(sink, container.Resolve<ISinkLog<Journal>>().Sink);
    }

    [Fact]
    public void AConstructItsOwnerCallsLaterIsLeftToTheOwner()
    {
        using var host = new HeadlessHost();
        // Journal is not bound: a Construct the container called would fail on it.
        var container = Started(host, c => c.Bind<HandedOver>());

        // Resolving succeeds with no journal bound, so the container left the marked method alone.
        var user = container.Resolve<HandedOver>();
        Assert.Null(user.Journal);

        var journal = new Journal();
        user.Construct(journal);
        Assert.Same(journal, user.Journal);
    }

    [Fact]
    public void OptionalServicesThatAreMissingBecomeNullOrTheirDefaults()
    {
        using var host = new HeadlessHost();
        // Nothing but the class itself is bound, so each of its optional requests goes unanswered.
        var container = Started(host, c => c.Bind<OptionalUser>());

        var user = container.Resolve<OptionalUser>();

        Assert.Null(user.FromConstructor);
        Assert.Null(user.FromConstruct);
        Assert.Null(user.FromProperty);
        // A missing optional parameter takes its declared default, here 3; one without a default
        // gets null.
        Assert.Equal(3, user.Retries);
        // A missing optional field is left as its initialiser set it, not overwritten with null.
        Assert.Equal("kept", user.Field);
        Assert.Null(container.TryResolve<IAudio>());

        // A default value without the attribute does not hide a missing binding.
        var missing = Assert.Throws<InjectionException>(() => container.Instantiate<DefaultedUser>());
        Assert.Contains(nameof(IAudio), missing.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void IdentifiersSelectNamedBindings()
    {
        using var host = new HeadlessHost();
        var container = Started(host, c =>
        {
            c.Bind<Panel>().WithId("LoaderCanvas").FromInstance(new Panel("loader"));
            c.Bind<Panel>().FromInstance(new Panel("main"));
            c.Bind<PanelUser>();
        });

        var user = container.Resolve<PanelUser>();

        // Each parameter gets the panel its identifier names, though both are of one type.
        Assert.Equal(("loader", "main"), (user.Loading.Name, user.Main.Name));
        Assert.Equal("loader", container.ResolveId<Panel>("LoaderCanvas").Name);
        // A request without an identifier sees only the binding without one, so two panels are no
        // ambiguity here.
        Assert.Equal("main", container.Resolve<Panel>().Name);
    }

    [Fact]
    public void SceneBindingsFindInactiveComponentsAndMakeNamedObjects()
    {
        using var host = new HeadlessHost();
        var world = host.Loop.World;
        world.CreateObject("Other");
        var main = world.CreateObject("Main");
        // Switched off before the runner is added beneath it, so the runner's component does not
        // awake.
        main.SetActive(false);
        var placed = world.CreateObject("Runner", main.Transform).AddComponent<ServiceUser>();
        var container = new Container(host.Loop);
        container.BindInterfacesTo<Audio>();
        container.Bind<Journal>().FromInstance(new Journal());
        // Looks the component up in the scene instead of building one; the inactive parent must
        // not hide it.
        container.Bind<ServiceUser>().FromComponentInScene().NonLazy();
        // The container creates the object, names it and adds the component. NonLazy has this done
        // without anyone resolving it.
        container.Bind<AppHooks>().FromNewComponentOnNewObject("CoreApplication").NonLazy();
        container.Start();

        Assert.Same(placed, container.Resolve<ServiceUser>());
        // Services are injected even though the component has not awoken, so they are in place if
        // it is activated later.
        Assert.NotNull(placed.Audio);
        Assert.False(placed.Awoke);

        var hooks = container.Resolve<AppHooks>();
        Assert.Same(hooks, world.Find("CoreApplication")?.GetComponent<AppHooks>());
        Assert.True(hooks.ConstructedBeforeAwake);

        // Disposal destroys the object that the container made and leaves the one it only found in
        // the scene.
        container.Dispose();
        host.RunFrames(1);
        Assert.True(hooks.SceneObject.IsDestroyed);
        Assert.False(placed.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TemplatesBuiltThroughTheInjectorReceiveServicesBeforeTheyAwake()
    {
        using var host = new HeadlessHost();
        var container = Started(host, c =>
        {
            c.Bind<Journal>().FromInstance(new Journal());
            c.BindInterfacesTo<Audio>();
        });
        ServiceUser? hidden = null;

        var window = host.Loop.World.CreateObjectDeferred<Transform>(
            "Window",
            null,
            obj =>
            {
                // Added to the root, which is active: it must awake, but only after the container
                // has injected it.
                obj.AddComponent<ServiceUser>();
                var child = host.Loop.World.CreateObject("Hidden", obj.Transform);
                // Comes before the component is added, so that the component starts out inactive
                // and is injected without awaking.
                child.SetActive(false);
                hidden = child.AddComponent<ServiceUser>();
            },
            container);

        Assert.True(window.GetComponent<ServiceUser>()!.ConstructedBeforeAwake);
        Assert.NotNull(hidden!.Audio);
        Assert.False(hidden.Awoke);
    }

    [Fact]
    public void FactoriesBuildPlainObjectsAndComponentsWithServicesAndGivenArguments()
    {
        using var host = new HeadlessHost();
        var container = Started(host, c =>
        {
            c.Bind<Journal>().FromInstance(new Journal());
            c.BindInterfacesTo<Audio>();
        });
        var level = new Panel("level 1");

        // Processor is not bound. Its Panel parameter is filled by type from the given argument
        // and its IAudio from the container; no panel is bound, so the level can only be the one
        // given.
        var processor = container.Instantiate<Processor>(level);
        var added = container.InstantiateComponent<ServiceUser>(host.Loop.World.CreateObject("Enemy"));

        Assert.Same(level, processor.Level);
        Assert.Same(container.Resolve<IAudio>(), processor.Audio);
        Assert.True(added.ConstructedBeforeAwake);
        // A given argument that fits no parameter is an error, even when its type is bound as a
        // service, as Journal is.
        var unused = Assert.Throws<InjectionException>(() => container.Instantiate<Processor>(level, new Journal()));
        Assert.Equal("ContainerBindingTests.Processor has no parameter for the given argument(s) of type Journal.", unused.Message);
    }

    /// <summary>
    /// Runs the bindings before Start because the container accepts none afterwards. A faulty
    /// binding therefore throws from here, not from the test's first Resolve.
    /// </summary>
    private static Container Started(HeadlessHost host, Action<Container> bind)
    {
        var container = new Container(host.Loop);
        bind(container);
        container.Start();
        return container;
    }

    private interface IFocusListener;

    private interface IQuitListener;

    private sealed class FocusA : IFocusListener, IQuitListener;

    private sealed class FocusB : IFocusListener;

    /// <summary>
    /// Asks for collections in three shapes: IEnumerable and IReadOnlyList in the constructor, List
    /// in Construct.
    /// </summary>
    private sealed class FanOut(IEnumerable<IFocusListener> focus, IReadOnlyList<IQuitListener> quit)
    {
        public IEnumerable<IFocusListener> Focus { get; } = focus;

        public IReadOnlyList<IQuitListener> Quit { get; } = quit;

        public List<IFocusListener> FocusList { get; private set; } = [];

        /// <summary>
        /// Found by the name Construct and called by the container after the constructor, although
        /// it is private.
        /// </summary>
        private void Construct(List<IFocusListener> focus) => FocusList = focus;
    }

    private interface ISink;

    private interface ISinkLog<T>
    {
        ISink Sink { get; }
    }

    // Its constructor holds until the test lets it finish, so a second thread arrives while it is being built.
    private sealed class SlowSink : ISink
    {
        public SlowSink(Gate gate)
        {
            // Signals first and blocks second; the other way round, the test would wait for
            // Building forever.
            gate.Building.Set();
            gate.Finish.Wait();
        }

        public sealed record Gate(ManualResetEventSlim Building, ManualResetEventSlim Finish);
    }

    /// <summary>
    /// Takes the concrete SlowSink, so every closed log leads to the sink's single binding.
    /// </summary>
    private sealed class SinkLog<T>(SlowSink sink) : ISinkLog<T>
    {
        public ISink Sink { get; } = sink;
    }

    private sealed class LogUser(ITypedLog<LogUser> log)
    {
        public ITypedLog<LogUser> Log { get; } = log;
    }

    private sealed class HandedOver
    {
        public Journal? Journal { get; private set; }

        /// <summary>
        /// The attribute keeps the container from calling a method that it would otherwise treat as
        /// an injection point by its name.
        /// </summary>
        [NotInjected]
        public void Construct(Journal journal) => Journal = journal;
    }

    /// <summary>
    /// Has one optional request at each injection point: constructor, field, property and
    /// Construct.
    /// </summary>
    private sealed class OptionalUser([Inject(Optional = true)] IAudio? fromConstructor = null)
    {
        [Inject(Optional = true)]
        private string _field = "kept";

        public IAudio? FromConstructor { get; } = fromConstructor;

        public IAudio? FromConstruct { get; private set; }

        [Inject(Optional = true)]
        public IAudio? FromProperty { get; private set; }

        public int Retries { get; private set; }

        public string Field => _field;

        /// <summary>
        /// The two parameters differ on purpose: audio declares no default and falls to null,
        /// retries falls to 3.
        /// </summary>
        private void Construct([Inject(Optional = true)] IAudio? audio, [Inject(Optional = true)] int retries = 3)
        {
            FromConstruct = audio;
            Retries = retries;
        }
    }

    /// <summary>
    /// The default value is no substitute for the attribute: without Optional, an unbound IAudio
    /// still throws.
    /// </summary>
    private sealed class DefaultedUser(IAudio? audio = null)
    {
        public IAudio? Audio { get; } = audio;
    }

    private sealed class PanelUser([Inject(Id = "LoaderCanvas")] Panel loading, Panel main)
    {
        public Panel Loading { get; } = loading;

        public Panel Main { get; } = main;
    }

    private sealed class AppHooks : Component
    {
        private Journal? _journal;

        public bool ConstructedBeforeAwake { get; private set; }

        /// <summary>
        /// Records the order of the two calls: true only if Construct had already stored the
        /// journal.
        /// </summary>
        protected internal override void Awake() => ConstructedBeforeAwake = _journal is not null;

        /// <summary>
        /// Stores the journal only when the audio came as well, so the flag stands for both
        /// services.
        /// </summary>
        private void Construct(Journal journal, IAudio audio) => _journal = audio is null ? null : journal;
    }

    private sealed class Processor(IAudio audio, Panel level)
    {
        public IAudio Audio { get; } = audio;

        public Panel Level { get; } = level;
    }
}
