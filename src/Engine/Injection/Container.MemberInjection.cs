using Engine.Scene;

namespace Engine.Injection;

public sealed partial class Container
{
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

        var plan = Plan(type);
        var constructor = plan.Constructor;
        var used = new bool[extras.Length];
        var arguments = ResolveParameters(plan.ConstructorParameters, extras, used);
        var instance = constructor.Create(arguments);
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
        var plan = Plan(target.GetType());
        if (!plan.HasMemberInjection || _injected.TryGetValue(target, out _))
        {
            return;
        }

        _injected.AddOrUpdate(target, InjectedMark);
        foreach (var (member, description) in plan.Members)
        {
            var attribute = member.Attribute;
            if (!TakeExtra(member.Type, extras, used, out var value))
            {
                value = ResolveCore(member.Type, attribute.Id, attribute.Optional, description);
                if (value is null)
                {
                    // An optional member with nothing bound keeps what its class gave it.
                    continue;
                }
            }

            member.Set(target, value);
        }

        foreach (var method in plan.Methods)
        {
            var arguments = ResolveParameters(method.Parameters, extras, used);
            method.Method.Invoke(target, arguments);
        }
    }

    private InjectionPlan Plan(Type type)
    {
        var plan = InjectionPlan.For(type);
        lock (_planned)
        {
            _planned.Add(plan);
        }

        return plan;
    }

    private object?[] ResolveParameters(IReadOnlyList<InjectedParameter> parameters, object[] extras, bool[] used)
    {
        var arguments = new object?[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            var (parameter, description) = parameters[i];
            var attribute = parameter.Attribute;
            if (TakeExtra(parameter.Type, extras, used, out var extra))
            {
                arguments[i] = extra;
                continue;
            }

            // A default value alone does not make a service optional: only the attribute does, and then the default fills the gap.
            var optional = attribute?.Optional == true;
            var value = ResolveCore(parameter.Type, attribute?.Id, optional, description);
            arguments[i] = value ?? (parameter.HasDefaultValue
                ? parameter.DefaultValue ?? DefaultOf(parameter.Type)
                : DefaultOf(parameter.Type));
        }

        return arguments;
    }
}
