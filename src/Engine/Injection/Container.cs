using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scene;
using Microsoft.Extensions.DependencyInjection;

namespace Engine.Injection;

/// <summary>A scene's dependency container: single-instance bindings on Microsoft's container, with initialise, tick and dispose passes.</summary>
public sealed class Container : IComponentInjector, IDisposable
{
    private const string DirectRequest = "a direct request to the container";
    private static readonly object InjectedMark = new();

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
    private readonly Action _tick;
    private readonly Action _lateTick;
    private ServiceProvider? _provider;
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

    /// <summary>Closes the bindings, creates the eager instances and runs the initialise pass, then joins the frame loop.</summary>
    public void Start()
    {
        ThrowIfClosed();
        var services = new ServiceCollection();
        foreach (var binding in _bindings)
        {
            Validate(binding);
            Register(services, binding);
        }

        _provider = services.BuildServiceProvider();
        _state = State.Started;
        foreach (var binding in _bindings)
        {
            if (binding.NonLazy)
            {
                GetInstance(binding);
            }
        }

        // Every member of the passes exists before the first Initialize runs.
        var initializables = ResolvePass<IInitializable>();
        _tickables = ResolvePass<ITickable>();
        _lateTickables = ResolvePass<ILateTickable>();
        foreach (var initializable in initializables)
        {
            initializable.Initialize();
        }

        if (_tickables.Length > 0)
        {
            Loop.AddPhaseHandler(FramePhase.Update, _tick);
        }

        if (_lateTickables.Length > 0)
        {
            Loop.AddPhaseHandler(FramePhase.LateUpdate, _lateTick);
        }
    }

    /// <summary>The one instance bound to the type; fails naming the type when there is none.</summary>
    public T Resolve<T>() => (T)Resolve(typeof(T));

    /// <summary>The one instance bound to the type; fails naming the type when there is none.</summary>
    public object Resolve(Type type)
    {
        ThrowIfNotStarted();
        return ResolveCore(type, null, optional: false, DirectRequest)!;
    }

    /// <summary>The instance of the named binding.</summary>
    public T ResolveId<T>(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        ThrowIfNotStarted();
        return (T)ResolveCore(typeof(T), id, optional: false, DirectRequest)!;
    }

    /// <summary>The instance bound to the type, or null when nothing is bound.</summary>
    public T? TryResolve<T>()
        where T : class
    {
        ThrowIfNotStarted();
        return (T?)ResolveCore(typeof(T), null, optional: true, DirectRequest);
    }

    /// <summary>Every instance bound to the type, in binding order; empty when there is none.</summary>
    public IReadOnlyList<T> ResolveAll<T>()
    {
        ThrowIfNotStarted();
        return (T[])ResolveAllOf(typeof(T));
    }

    /// <summary>Builds a new plain object whose constructor and Construct methods take the given arguments and services.</summary>
    public T Instantiate<T>(params object[] extraArguments) => (T)Instantiate(typeof(T), extraArguments);

    /// <summary>Builds a new plain object whose constructor and Construct methods take the given arguments and services.</summary>
    public object Instantiate(Type type, params object[] extraArguments)
    {
        ArgumentNullException.ThrowIfNull(extraArguments);
        ThrowIfNotStarted();
        if (extraArguments.Any(a => a is null))
        {
            throw new ArgumentException("Extra arguments cannot be null; their type picks the parameter.", nameof(extraArguments));
        }

        return WithPathFrame(type, () => Build(type, extraArguments));
    }

    /// <summary>Fills an existing object's [Inject] members and calls its Construct methods; once per object.</summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        ThrowIfNotStarted();
        WithPathFrame(target.GetType(), () => InjectMembers(target, [], []));
    }

    void IComponentInjector.Inject(Component component) => Inject(component);

    /// <summary>Adds a component whose services are injected before it awakes.</summary>
    public T InstantiateComponent<T>(SceneObject target)
        where T : Component, new() => (T)InstantiateComponent(typeof(T), target);

    /// <summary>Adds a component of a runtime type whose services are injected before it awakes.</summary>
    public Component InstantiateComponent(Type type, SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        ThrowIfNotStarted();
        return WithPathFrame(type, () => AddInjectedComponent(target, type));
    }

    /// <summary>Builds a scene object; every component the build adds receives its services before any awakes.</summary>
    public SceneObject CreateObject(string name, Transform? parent, Action<SceneObject> build) =>
        CreateObject<Transform>(name, parent, build);

    /// <summary>Builds a scene object with the given kind of transform, injecting its components before they awake.</summary>
    public SceneObject CreateObject<TTransform>(string name, Transform? parent, Action<SceneObject> build)
        where TTransform : Transform, new()
    {
        ThrowIfNotStarted();
        return World.CreateObjectDeferred<TTransform>(name, parent, build, this);
    }

    /// <summary>Leaves the frame loop, disposes the disposable instances it made (newest first) and destroys its objects.</summary>
    public void Dispose()
    {
        if (_state == State.Disposed)
        {
            return;
        }

        _state = State.Disposed;
        Loop.RemovePhaseHandler(FramePhase.Update, _tick);
        Loop.RemovePhaseHandler(FramePhase.LateUpdate, _lateTick);
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            if (_owned[i] is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, $"Disposing {TypeNames.Of(disposable.GetType())} failed: ");
                }
            }
        }

        foreach (var obj in _ownedObjects)
        {
            if (!obj.IsDestroyed)
            {
                obj.Destroy();
            }
        }

        _owned.Clear();
        _ownedSet.Clear();
        _ownedObjects.Clear();
        _tickables = [];
        _lateTickables = [];
    }

    internal void ThrowIfClosed()
    {
        ObjectDisposedException.ThrowIf(_state == State.Disposed, this);
        if (_state == State.Started)
        {
            throw new InvalidOperationException("The container has started; its bindings can no longer change.");
        }
    }

    private static string PathText() =>
        BuildPath.Count > 1 ? $" while building {string.Join(" -> ", BuildPath)}" : string.Empty;

    private static string IdText(object? id) => id is null ? string.Empty : $" with the identifier \"{id}\"";

    private static Type? CollectionElement(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return type.GetElementType();
        }

        if (!type.IsGenericType)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        var isCollection = definition == typeof(IEnumerable<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IList<>)
            || definition == typeof(ICollection<>) || definition == typeof(List<>);
        return isCollection ? type.GetGenericArguments()[0] : null;
    }

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static T WithPathFrame<T>(Type type, Func<T> build)
    {
        BuildPath.Add(TypeNames.Of(type));
        try
        {
            return build();
        }
        finally
        {
            BuildPath.RemoveAt(BuildPath.Count - 1);
        }
    }

    private static void WithPathFrame(Type type, Action build) => WithPathFrame(type, () =>
    {
        build();
        return 0;
    });

    private static bool TakeExtra(Type type, object[] extras, bool[] used, out object? value)
    {
        for (var i = 0; i < extras.Length; i++)
        {
            if (!used[i] && type.IsInstanceOfType(extras[i]))
            {
                used[i] = true;
                value = extras[i];
                return true;
            }
        }

        value = null;
        return false;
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

    private void Validate(Binding binding)
    {
        var implementation = binding.Implementation;
        switch (binding.Source)
        {
            case BindingSource.Construct when implementation is null || implementation.IsAbstract || implementation.IsInterface:
                throw new InjectionException(
                    $"The binding of {binding.Describe()} has no class to build; add To<...>() or a From... source.");
            case BindingSource.Construct when typeof(Component).IsAssignableFrom(implementation):
                throw new InjectionException(
                    $"The binding of {binding.Describe()} would build the component {TypeNames.Of(implementation)} on no object; "
                    + "take it FromComponentInScene or FromNewComponentOnNewObject.");
            case BindingSource.Construct when binding.IsOpenGeneric:
                ValidateOpenGeneric(binding, implementation);
                break;
            case BindingSource.Scene when implementation is null
                || !(implementation.IsInterface || typeof(Component).IsAssignableFrom(implementation)):
                throw new InjectionException(
                    $"The binding of {binding.Describe()} comes from the scene, so it needs a component class.");
            case BindingSource.NewComponentOnNewObject when implementation is null || implementation.IsAbstract
                || !typeof(Component).IsAssignableFrom(implementation)
                || implementation.GetConstructor(Type.EmptyTypes) is null:
                throw new InjectionException(
                    $"The binding of {binding.Describe()} makes a new component, so it needs a component class with a public parameterless constructor.");
        }
    }

    private static void ValidateOpenGeneric(Binding binding, Type implementation)
    {
        var contract = binding.Contracts[0];
        var implements = implementation.GetInterfaces()
            .Concat(BaseTypes(implementation))
            .Any(t => t.IsGenericType && t.GetGenericTypeDefinition() == contract);
        if (implementation.GetGenericArguments().Length != contract.GetGenericArguments().Length || !implements)
        {
            throw new InjectionException(
                $"Cannot bind {TypeNames.Of(contract)} to {TypeNames.Of(implementation)}: it must implement the contract with the same type parameters.");
        }

        static IEnumerable<Type> BaseTypes(Type type)
        {
            for (var t = type; t is not null; t = t.BaseType)
            {
                yield return t;
            }
        }
    }

    private void Register(IServiceCollection services, Binding binding)
    {
        foreach (var contract in binding.Contracts)
        {
            if (binding.IsOpenGeneric)
            {
                // Microsoft's container closes the class per type argument and keeps one instance of each.
                services.Add(ServiceDescriptor.Singleton(contract, binding.Implementation!));
                Index(_openGenerics, contract, binding);
                continue;
            }

            services.Add(binding.Id is null
                ? ServiceDescriptor.Singleton(contract, _ => GetInstance(binding))
                : ServiceDescriptor.KeyedSingleton(contract, binding.Id, (_, _) => GetInstance(binding)));
            Index(_byContract, (contract, binding.Id), binding);
        }

        static void Index<TKey>(Dictionary<TKey, List<Binding>> index, TKey key, Binding binding)
            where TKey : notnull
        {
            if (!index.TryGetValue(key, out var list))
            {
                index[key] = list = [];
            }

            list.Add(binding);
        }
    }

    private T[] ResolvePass<T>()
        where T : class =>
        ((T[])ResolveAllOf(typeof(T))).Distinct(ReferenceEqualityComparer.Instance).Cast<T>().ToArray();

    private void ThrowIfNotStarted()
    {
        ObjectDisposedException.ThrowIf(_state == State.Disposed, this);
        if (_state != State.Started)
        {
            throw new InvalidOperationException("The container has not started; call Start after installing its bindings.");
        }
    }

    private (List<Binding>? Bindings, bool Open) FindBindings(Type type, object? id)
    {
        if (_byContract.TryGetValue((type, id), out var exact))
        {
            return (exact, false);
        }

        if (id is null && type.IsConstructedGenericType
            && _openGenerics.TryGetValue(type.GetGenericTypeDefinition(), out var open))
        {
            return (open, true);
        }

        return (null, false);
    }

    private object? ResolveCore(Type type, object? id, bool optional, string requester)
    {
        var (bindings, open) = FindBindings(type, id);
        if (bindings is null)
        {
            if (id is null && CollectionElement(type) is { } element)
            {
                var all = ResolveAllOf(element);
                return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
                    ? Activator.CreateInstance(type, all)
                    : all;
            }

            if (type.IsGenericType && type.GetGenericTypeDefinition() is var definition
                && (definition == typeof(LazyInject<>) || definition == typeof(Lazy<>)))
            {
                var maker = definition == typeof(Lazy<>) ? MakeLazyMethod : MakeLazyInjectMethod;
                return maker.MakeGenericMethod(type.GetGenericArguments()[0])
                    .Invoke(this, [id, optional, requester]);
            }

            return optional
                ? null
                : throw new InjectionException(
                    $"No binding for {TypeNames.Of(type)}{IdText(id)}; requested by {requester}{PathText()}.");
        }

        if (bindings.Count > 1)
        {
            throw new InjectionException(
                $"{TypeNames.Of(type)}{IdText(id)} has {bindings.Count} bindings ({string.Join("; ", bindings.Select(b => TypeNames.Of(b.Implementation ?? type)))}); "
                + $"requested by {requester}{PathText()}. Take all of them as IEnumerable<{TypeNames.Of(type)}> or tell them apart with identifiers.");
        }

        if (bindings[0].Creating)
        {
            throw Circular(bindings[0]);
        }

        try
        {
            return id is null ? _provider!.GetRequiredService(type) : _provider!.GetRequiredKeyedService(type, id);
        }
        catch (InvalidOperationException ex) when (open)
        {
            throw new InjectionException(
                $"Cannot build {TypeNames.Of(type)} for {requester}{PathText()}: {ex.Message}", ex);
        }
    }

    private Array ResolveAllOf(Type element)
    {
        var instances = _provider!.GetServices(element).ToArray();
        var result = Array.CreateInstance(element, instances.Length);
        Array.Copy(instances, result, instances.Length);
        return result;
    }

    private LazyInject<T> MakeLazyInject<T>(object? id, bool optional, string requester) =>
        new(() => ResolveLazily<T>(id, optional, requester));

    private Lazy<T> MakeLazy<T>(object? id, bool optional, string requester) =>
        new(() => ResolveLazily<T>(id, optional, requester), LazyThreadSafetyMode.PublicationOnly);

    private T ResolveLazily<T>(object? id, bool optional, string requester)
    {
        ThrowIfNotStarted();
        return (T)(ResolveCore(typeof(T), id, optional, requester + " (on first use)") ?? DefaultOf(typeof(T)))!;
    }

    private object GetInstance(Binding binding)
    {
        if (binding.HasInstance)
        {
            return binding.Instance!;
        }

        if (binding.Creating)
        {
            throw Circular(binding);
        }

        binding.Creating = true;
        BuildPath.Add(NameOf(binding));
        try
        {
            var instance = binding.Source switch
            {
                BindingSource.Instance => binding.Instance!,
                BindingSource.Method => binding.Method!(this)
                    ?? throw new InjectionException($"The method bound to {binding.Describe()} returned null."),
                BindingSource.Scene => FindInScene(binding),
                BindingSource.NewComponentOnNewObject => NewComponentOnNewObject(binding),
                _ => Build(binding.Implementation!, []),
            };

            binding.Instance = instance;
            binding.HasInstance = true;
            if (binding.OwnsInstance && _ownedSet.Add(instance))
            {
                _owned.Add(instance);
            }

            return instance;
        }
        finally
        {
            binding.Creating = false;
            BuildPath.RemoveAt(BuildPath.Count - 1);
        }
    }

    private static string NameOf(Binding binding) => TypeNames.Of(binding.Implementation ?? binding.Contracts[0]);

    private static InjectionException Circular(Binding binding)
    {
        var name = NameOf(binding);
        var cycle = BuildPath.Skip(Math.Max(BuildPath.IndexOf(name), 0)).Append(name);
        return new InjectionException($"Circular dependency: {string.Join(" -> ", cycle)}.");
    }

    private Component FindInScene(Binding binding)
    {
        var type = binding.Implementation!;
        foreach (var root in World.Roots.ToArray())
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                if (type.IsInstanceOfType(component))
                {
                    InjectMembers(component, [], []);
                    return component;
                }
            }
        }

        throw new InjectionException(
            $"No {TypeNames.Of(type)} in the scene for the binding of {binding.Describe()}{PathText()}.");
    }

    private Component NewComponentOnNewObject(Binding binding)
    {
        var obj = World.CreateObject(binding.ObjectName!);
        _ownedObjects.Add(obj);
        return AddInjectedComponent(obj, binding.Implementation!);
    }

    private Component AddInjectedComponent(SceneObject target, Type type)
    {
        Component? added = null;
        try
        {
            return target.AddComponent(type, c =>
            {
                added = c;
                InjectMembers(c, [], []);
            });
        }
        catch
        {
            // A component whose injection failed must never awake later.
            added?.Destroy();
            throw;
        }
    }

    private object Build(Type type, object[] extras)
    {
        if (typeof(Component).IsAssignableFrom(type))
        {
            throw new InjectionException(
                $"{TypeNames.Of(type)} is a component; add it to an object with InstantiateComponent.");
        }

        var constructor = InjectionPlan.For(type).Constructor;
        var used = new bool[extras.Length];
        var arguments = ResolveParameters(
            constructor.GetParameters(), extras, used, p => $"parameter '{p.Name}' of the {TypeNames.Of(type)} constructor");
        var instance = constructor.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null);
        InjectMembers(instance, extras, used);
        var unused = extras.Where((_, i) => !used[i]).Select(e => TypeNames.Of(e.GetType())).ToArray();
        if (unused.Length > 0)
        {
            throw new InjectionException(
                $"{TypeNames.Of(type)} has no parameter for the given argument(s) of type {string.Join(", ", unused)}.");
        }

        return instance;
    }

    private void InjectMembers(object target, object[] extras, bool[] used)
    {
        var plan = InjectionPlan.For(target.GetType());
        if (!plan.HasMemberInjection || _injected.TryGetValue(target, out _))
        {
            return;
        }

        _injected.AddOrUpdate(target, InjectedMark);
        var owner = TypeNames.Of(plan.Type);
        foreach (var member in plan.Members)
        {
            var attribute = member.GetCustomAttribute<InjectAttribute>()!;
            var (type, kind) = member is FieldInfo f ? (f.FieldType, "field") : (((PropertyInfo)member).PropertyType, "property");
            if (!TakeExtra(type, extras, used, out var value))
            {
                value = ResolveCore(type, attribute.Id, attribute.Optional, $"{kind} '{member.Name}' of {owner}");
                if (value is null)
                {
                    // An optional member with nothing bound keeps what its class gave it.
                    continue;
                }
            }

            if (member is FieldInfo field)
            {
                field.SetValue(target, value);
            }
            else
            {
                ((PropertyInfo)member).SetValue(target, value);
            }
        }

        foreach (var method in plan.Methods)
        {
            var arguments = ResolveParameters(
                method.GetParameters(), extras, used, p => $"parameter '{p.Name}' of {owner}.{method.Name}");
            method.Invoke(target, BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null);
        }
    }

    private object?[] ResolveParameters(
        ParameterInfo[] parameters,
        object[] extras,
        bool[] used,
        Func<ParameterInfo, string> describe)
    {
        var arguments = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            if (TakeExtra(parameter.ParameterType, extras, used, out var extra))
            {
                arguments[i] = extra;
                continue;
            }

            var attribute = parameter.GetCustomAttribute<InjectAttribute>();
            var optional = parameter.HasDefaultValue || attribute?.Optional == true;
            var value = ResolveCore(parameter.ParameterType, attribute?.Id, optional, describe(parameter));
            arguments[i] = value ?? (parameter.HasDefaultValue
                ? parameter.DefaultValue ?? DefaultOf(parameter.ParameterType)
                : DefaultOf(parameter.ParameterType));
        }

        return arguments;
    }

    private void Tick() => RunEach(_tickables, static t => t.Tick(), nameof(ITickable.Tick));

    private void LateTick() => RunEach(_lateTickables, static t => t.LateTick(), nameof(ILateTickable.LateTick));

    // One faulty member is logged and the rest of the pass still runs this frame.
    private static void RunEach<T>(T[] members, Action<T> call, string what)
        where T : class
    {
        foreach (var member in members)
        {
            try
            {
                call(member);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, $"{TypeNames.Of(member.GetType())}.{what}: ");
            }
        }
    }
}
