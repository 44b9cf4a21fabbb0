/*
 * Answers requests for services, making a binding's instance on first request and handing out the
 * same one afterwards. Single requests pass through ResolveCore, which takes _resolveGate, to
 * ResolveLocked, which chooses between a bound instance, a gathered collection, a lazy wrapper and
 * a failure. Building an instance resolves its dependencies along the same path, so calls nest on
 * one thread and rely on the lock being re-entrant. Each build in progress keeps a name on
 * BuildPath, which the error messages read. Finished instances join _owned in order of completion;
 * Dispose walks it backwards, so a service goes before the dependencies it was built from.
 */
using Engine.Scene;

namespace Engine.Injection;

public sealed partial class Container
{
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
        // Null means nothing is bound; several bindings of the type, or a build that fails, still
        // throw.
        return (T?)ResolveCore(typeof(T), null, optional: true, DirectRequest);
    }

    /// <summary>Every instance bound to the type, in binding order; empty when there is none.</summary>
    public IReadOnlyList<T> ResolveAll<T>()
    {
        ThrowIfNotStarted();
        return (T[])ResolveAllOf(typeof(T));
    }

    /// <summary>
    /// Frames A and B give " while building A -&gt; B"; a single frame is no chain and adds
    /// nothing.
    /// </summary>
    private static string PathText() =>
        BuildPath.Count > 1 ? $" while building {string.Join(" -> ", BuildPath)}" : string.Empty;

    private static string IdText(object? id) => id is null ? string.Empty : $" with the identifier \"{id}\"";

    /// <summary>
    /// IFoo for IFoo[] or IReadOnlyList&lt;IFoo&gt;; null for other types, an array of several
    /// dimensions included.
    /// </summary>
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

    /// <summary>
    /// A struct needs a boxed zero value here, because null cannot be unboxed to it.
    /// </summary>
    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// The frame is removed in a finally, so a failed build leaves no stale name for later
    /// messages.
    /// </summary>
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

    /// <summary>
    /// An exact contract wins, so a binding of IRepo&lt;Foo&gt; hides an open IRepo&lt;&gt; for
    /// single requests, while ResolveAllOf takes both. Open generics are tried only without an
    /// identifier, since WithId refuses them one.
    /// </summary>
    private (List<Binding>? Bindings, bool Open) FindBindings(Type type, object? id)
    {
        if (_byContract.TryGetValue(new ContractKey(type, id), out var exact))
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
        lock (_resolveGate)
        {
            return ResolveLocked(type, id, optional, requester);
        }
    }

    private object? ResolveLocked(Type type, object? id, bool optional, string requester)
    {
        var (bindings, open) = FindBindings(type, id);
        if (bindings is null)
        {
            // Reached only when the collection type itself has no binding, so an explicitly bound
            // list wins over a gathered one. A named collection is not gathered and counts as
            // missing.
            if (id is null && CollectionElement(type) is { } element)
            {
                var all = ResolveAllOf(element);
                // The array already serves the collection interfaces, but List<> needs a real
                // list. Since all is typed as Array, it reaches the list's constructor as one
                // argument instead of being spread over the params.
                return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
                    ? Activator.CreateInstance(type, all)
                    : all;
            }

            // The wrapper is returned without looking for a binding of its inner type, so a
            // missing one shows only on first use.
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

        // Order never decides between rivals: an optional request fails here too.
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

        return open ? GetClosedGeneric(bindings[0], type, requester) : GetInstance(bindings[0]);
    }

    /// <summary>
    /// Gathers unnamed bindings only: those of the exact type first, then open generics closed over
    /// it. It takes the gate itself because ResolveAll and the passes call it directly.
    /// </summary>
    private Array ResolveAllOf(Type element)
    {
        List<object> instances = [];
        lock (_resolveGate)
        {
            if (_byContract.TryGetValue(new ContractKey(element, null), out var bindings))
            {
                foreach (var binding in bindings)
                {
                    instances.Add(GetInstanceLocked(binding));
                }
            }

            if (element.IsConstructedGenericType && _openGenerics.TryGetValue(element.GetGenericTypeDefinition(), out var open))
            {
                foreach (var binding in open)
                {
                    instances.Add(GetClosedGeneric(binding, element, DirectRequest));
                }
            }
        }

        // The array must have the element's own type, because callers cast the result to T[].
        var result = Array.CreateInstance(element, instances.Count);
        for (var i = 0; i < instances.Count; i++)
        {
            result.SetValue(instances[i], i);
        }

        return result;
    }

    private LazyInject<T> MakeLazyInject<T>(object? id, bool optional, string requester) =>
        new(() => ResolveLazily<T>(id, optional, requester));

    /// <summary>
    /// PublicationOnly holds no lock of its own while resolving, so it cannot deadlock with
    /// _resolveGate, and it does not cache an exception, so a failed first use can be retried.
    /// Racing threads still get one instance, through the gate.
    /// </summary>
    private Lazy<T> MakeLazy<T>(object? id, bool optional, string requester) =>
        new(() => ResolveLazily<T>(id, optional, requester), LazyThreadSafetyMode.PublicationOnly);

    /// <summary>
    /// Runs at first use, perhaps long after the wrapper was injected, so the state is checked
    /// again: a disposed container throws.
    /// </summary>
    private T ResolveLazily<T>(object? id, bool optional, string requester)
    {
        ThrowIfNotStarted();
        return (T)(ResolveCore(typeof(T), id, optional, requester + " (on first use)") ?? DefaultOf(typeof(T)))!;
    }

    private object GetInstance(Binding binding)
    {
        lock (_resolveGate)
        {
            return GetInstanceLocked(binding);
        }
    }

    /// <summary>
    /// The caller must hold _resolveGate, which guards the flags and the owned list.
    /// </summary>
    private object GetInstanceLocked(Binding binding)
    {
        if (binding.HasInstance)
        {
            return binding.Instance!;
        }

        if (binding.Creating)
        {
            throw Circular(binding);
        }

        // Set before building, so that A needing B needing A meets the flag and throws instead of
        // recursing without end. The finally clears it, so a failed build can be tried again.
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
            // The set keeps an object reached through two bindings from being disposed twice.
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

    /// <summary>
    /// With the path A, B, C, a new request for B gives "B -&gt; C -&gt; B"; a name not on the path
    /// shows the whole path.
    /// </summary>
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
                    // InjectMembers skips a component it has already filled, so Construct does not
                    // run twice.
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
        // Recorded before the component is added, so Dispose destroys the object even when
        // injection fails.
        _ownedObjects.Add(obj);
        return AddInjectedComponent(obj, binding.Implementation!);
    }

    // An open generic binding keeps one instance of each closed form, built and owned like any other single.
    private object GetClosedGeneric(Binding binding, Type closed, string requester)
    {
        lock (_resolveGate)
        {
            if (_closedGenerics.TryGetValue(closed, out var existing))
            {
                return existing;
            }

            // One open binding serves many closed forms, so its Creating flag cannot tell them
            // apart: Repo<A> may need Repo<B>, but not itself.
            if (!_closingGenerics.Add(closed))
            {
                var name = TypeNames.Of(closed);
                var cycle = BuildPath.Skip(Math.Max(BuildPath.IndexOf(name), 0)).Append(name);
                throw new InjectionException($"Circular dependency: {string.Join(" -> ", cycle)}.");
            }

            try
            {
                Type implementation;
                try
                {
                    // Type arguments pass by position, so the class must declare its parameters in
                    // the contract's order. One that breaks a constraint raises the
                    // ArgumentException caught below.
                    implementation = binding.Implementation!.MakeGenericType(closed.GetGenericArguments());
                }
                catch (ArgumentException ex)
                {
                    throw new InjectionException(
                        $"Cannot build {TypeNames.Of(closed)} for {requester}{PathText()}: {ex.Message}", ex);
                }

                // The frame bears the closed contract's name, the one the cycle message above
                // searches for.
                var instance = WithPathFrame(closed, () => Build(implementation, []));
                _closedGenerics[closed] = instance;
                if (_ownedSet.Add(instance))
                {
                    _owned.Add(instance);
                }

                return instance;
            }
            finally
            {
                _closingGenerics.Remove(closed);
            }
        }
    }
}
