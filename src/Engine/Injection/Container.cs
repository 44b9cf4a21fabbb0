using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scene;

namespace Engine.Injection;

/// <summary>A scene's dependency container: single-instance bindings with initialise, tick and dispose passes.</summary>
/// <remarks>Split by concern: bindings here, then validation, resolution, member injection and the passes.</remarks>
public sealed partial class Container : IComponentInjector, IDisposable
{
    private const string DirectRequest = "a direct request to the container";
    private static readonly object InjectedMark = new();

    // Contracts many unrelated services share, so a rebinding of one would take them all out of a pass.
    private static readonly Type[] PassContracts = [typeof(IInitializable), typeof(ITickable), typeof(ILateTickable), typeof(IDisposable)];

    private static readonly MethodInfo MakeLazyInjectMethod =
        typeof(Container).GetMethod(nameof(MakeLazyInject), BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static readonly MethodInfo MakeLazyMethod =
        typeof(Container).GetMethod(nameof(MakeLazy), BindingFlags.Instance | BindingFlags.NonPublic)!;

    // The chain of classes being built on this thread, for error messages.
    [ThreadStatic]
    private static List<string>? _buildPath;

    private readonly List<Binding> _bindings = [];
    private readonly Dictionary<(Type Contract, object? Id), List<Binding>> _byContract = [];
    private readonly Dictionary<Type, List<Binding>> _openGenerics = [];
    private readonly List<object> _owned = [];
    private readonly HashSet<object> _ownedSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _ownedObjects = [];
    private readonly ConditionalWeakTable<object, object> _injected = [];

    // Resolution may come from any thread; one re-entrant gate keeps a single being built from looking circular to another thread.
    private readonly Lock _resolveGate = new();
    private readonly Action _tick;
    private readonly Action _lateTick;
    private readonly Dictionary<Type, object> _closedGenerics = [];
    private readonly HashSet<Type> _closingGenerics = [];

    // Every class this container built or injected, for a check that none of the program's own was planned through reflection.
    private readonly HashSet<InjectionPlan> _planned = [];
    private SignalBus? _signalBus;
    private ITickable[] _tickables = [];
    private ILateTickable[] _lateTickables = [];
    private State _state;

    public Container(EngineLoop loop)
    {
        Loop = loop;
        _tick = Tick;
        _lateTick = LateTick;
        Bind<Container>().FromInstance(this);
    }

    private enum State
    {
        Installing,
        Started,
        Disposed,
    }

    /// <summary>The engine loop whose frames drive the tick passes.</summary>
    public EngineLoop Loop { get; }

    /// <summary>The scene searched by scene bindings and given new objects.</summary>
    public World World => Loop.World;

    public bool IsStarted => _state == State.Started;

    /// <summary>The plans of the classes this container has built or injected so far.</summary>
    internal IReadOnlyList<InjectionPlan> Planned
    {
        get
        {
            lock (_planned)
            {
                return [.. _planned];
            }
        }
    }

    private static List<string> BuildPath => _buildPath ??= [];

    /// <summary>Lets an installer declare its bindings.</summary>
    public void Install(Installer installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        ThrowIfClosed();
        installer.InstallBindings(this);
    }

    /// <summary>Binds a contract, resolvable by that type alone; without To, the contract class itself is built.</summary>
    public BindingBuilder Bind<TContract>() => Bind(typeof(TContract));

    /// <summary>Binds one or more contracts to one shared instance; an open generic contract binds every closed form.</summary>
    public BindingBuilder Bind(params Type[] contracts)
    {
        ArgumentNullException.ThrowIfNull(contracts);
        ThrowIfClosed();
        if (contracts.Length == 0)
        {
            throw new ArgumentException("A binding needs at least one contract.", nameof(contracts));
        }

        if (contracts.Any(c => c.IsGenericTypeDefinition) && contracts.Length > 1)
        {
            throw new InjectionException("An open generic contract is bound on its own.");
        }

        return Add(new Binding(contracts, contracts.Length == 1 ? contracts[0] : null));
    }

    /// <summary>Binds a contract in place of its earlier binding; see <see cref="Rebind(Type[])"/>.</summary>
    public BindingBuilder Rebind<TContract>() => Rebind(typeof(TContract));

    /// <summary>Binds contracts in place of their earlier bindings: when the container starts, the earlier bindings (with the same
    /// identifier) no longer answer them, each keeps its other contracts and one left with none is dropped; a rebinding that
    /// replaces nothing is an error.</summary>
    public BindingBuilder Rebind(params Type[] contracts)
    {
        ArgumentNullException.ThrowIfNull(contracts);
        ThrowIfClosed();
        if (contracts.Length == 0)
        {
            throw new ArgumentException("A rebinding needs at least one contract.", nameof(contracts));
        }

        if (contracts.FirstOrDefault(PassContracts.Contains) is { } pass)
        {
            throw new InjectionException(
                $"Cannot rebind {TypeNames.Of(pass)}: every service of that pass would leave it; rebind the service's own contract.");
        }

        if (contracts.Any(c => c.IsGenericTypeDefinition) && contracts.Length > 1)
        {
            throw new InjectionException("An open generic contract is bound on its own.");
        }

        return Add(new Binding(contracts, contracts.Length == 1 ? contracts[0] : null) { Replaces = true });
    }

    /// <summary>Binds the class under each interface it implements (and so into the initialise, tick and dispose passes).</summary>
    public BindingBuilder BindInterfacesTo<TImplementation>() => BindInterfaces(typeof(TImplementation), self: false);

    /// <summary>Binds the class under itself and each interface it implements.</summary>
    public BindingBuilder BindInterfacesAndSelfTo<TImplementation>() =>
        BindInterfaces(typeof(TImplementation), self: true);

    /// <summary>Binds the signal bus so that signals can be declared, fired and subscribed to.</summary>
    public void InstallSignalBus()
    {
        ThrowIfClosed();
        if (_signalBus is not null)
        {
            throw new InjectionException("The signal bus is installed twice.");
        }

        _signalBus = new SignalBus();
        Bind<SignalBus>().FromInstance(_signalBus);
    }

    /// <summary>Declares a signal record type on the signal bus; subscribers are optional.</summary>
    public void DeclareSignal<TSignal>()
    {
        ThrowIfClosed();
        if (_signalBus is null)
        {
            throw new InjectionException(
                $"Cannot declare the signal {TypeNames.Of(typeof(TSignal))}: install the signal bus first (InstallSignalBus).");
        }

        _signalBus.Declare(typeof(TSignal));
    }

    internal void ThrowIfClosed()
    {
        ObjectDisposedException.ThrowIf(_state == State.Disposed, this);
        if (_state == State.Started)
        {
            throw new InvalidOperationException("The container has started; its bindings can no longer change.");
        }
    }

    private BindingBuilder Add(Binding binding)
    {
        _bindings.Add(binding);
        return new BindingBuilder(this, binding);
    }

    private BindingBuilder BindInterfaces(Type implementation, bool self)
    {
        ThrowIfClosed();
        var contracts = implementation.GetInterfaces().ToList();
        if (self)
        {
            contracts.Insert(0, implementation);
        }

        if (contracts.Count == 0)
        {
            throw new InjectionException(
                $"{TypeNames.Of(implementation)} implements no interface; bind it by its class with Bind<{TypeNames.Of(implementation)}>().");
        }

        return Add(new Binding(contracts, implementation));
    }
}
