using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Injection;

/// <summary>What the container fills in one class: its constructor, its [Inject] fields and properties, its Construct methods.</summary>
/// <remarks>Made once per class: each member and parameter keeps its type, its [Inject] attribute and the words that name it
/// in an error, so injecting another object of the class reads no attribute and builds no text.</remarks>
internal sealed class InjectionPlan
{
    private static readonly ConcurrentDictionary<Type, InjectionPlan> Cache = new();

    // Many classes share their bases (the components' and controllers'), whose members are looked through once.
    private static readonly ConcurrentDictionary<Type, DeclaredInjection> Levels = new();
    private readonly Lazy<(ConstructorInfo Constructor, InjectedParameter[] Parameters)> _constructor;

    private InjectionPlan(Type type)
    {
        Type = type;
        _constructor = new(() =>
        {
            var constructor = PickConstructor(type);
            return (constructor, Parameters(constructor, p => $"parameter '{p.Name}' of the {TypeNames.Of(type)} constructor"));
        });
        var owner = TypeNames.Of(type);
        var members = new List<InjectedMember>();
        var methods = new List<InjectedMethod>();

        // Base classes first, so a subclass can rely on what its base received.
        foreach (var level in Hierarchy(type))
        {
            var declared = Levels.GetOrAdd(level, static l => new DeclaredInjection(l));
            foreach (var field in declared.Fields)
            {
                if (field.IsInitOnly)
                {
                    throw new InjectionException(
                        $"{TypeNames.Of(type)}: the [Inject] field '{field.Name}' is read-only.");
                }

                members.Add(new InjectedMember(field, field.FieldType, field.GetCustomAttribute<InjectAttribute>()!, $"field '{field.Name}' of {owner}"));
            }

            foreach (var property in declared.Properties)
            {
                if (property.SetMethod is null)
                {
                    throw new InjectionException(
                        $"{TypeNames.Of(type)}: the [Inject] property '{property.Name}' has no setter.");
                }

                members.Add(new InjectedMember(property, property.PropertyType, property.GetCustomAttribute<InjectAttribute>()!, $"property '{property.Name}' of {owner}"));
            }

            foreach (var method in declared.Methods)
            {
                methods.Add(new InjectedMethod(method, Parameters(method, p => $"parameter '{p.Name}' of {owner}.{method.Name}")));
            }
        }

        Members = members;
        Methods = methods;
    }

    public Type Type { get; }

    /// <summary>The constructor the container calls: the one marked [Inject], else the only public one, else the longest.</summary>
    public ConstructorInfo Constructor => _constructor.Value.Constructor;

    /// <summary>The constructor's parameters, in order.</summary>
    public IReadOnlyList<InjectedParameter> ConstructorParameters => _constructor.Value.Parameters;

    public IReadOnlyList<InjectedMember> Members { get; }

    public IReadOnlyList<InjectedMethod> Methods { get; }

    public bool HasMemberInjection => Members.Count > 0 || Methods.Count > 0;

    public static InjectionPlan For(Type type) => Cache.GetOrAdd(type, static t => new InjectionPlan(t));

    private static InjectedParameter[] Parameters(MethodBase method, Func<ParameterInfo, string> describe) =>
        [.. method.GetParameters().Select(p => new InjectedParameter(p, p.GetCustomAttribute<InjectAttribute>(), describe(p)))];

    private static IEnumerable<Type> Hierarchy(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        return chain;
    }

    private static ConstructorInfo PickConstructor(Type type)
    {
        if (type.IsAbstract || type.IsInterface)
        {
            throw new InjectionException($"{TypeNames.Of(type)} is abstract; bind it To a class that can be built.");
        }

        var all = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var marked = all.Where(c => c.IsDefined(typeof(InjectAttribute))).ToArray();
        if (marked.Length == 1)
        {
            return marked[0];
        }

        if (marked.Length > 1)
        {
            throw new InjectionException($"{TypeNames.Of(type)} has more than one constructor marked [Inject].");
        }

        var candidates = all.Where(c => c.IsPublic).ToArray();
        if (candidates.Length == 0)
        {
            // A class with one private constructor is still meant to be built by the container.
            candidates = all.Length == 1 ? all : [];
        }

        if (candidates.Length == 0)
        {
            throw new InjectionException($"{TypeNames.Of(type)} has no public constructor the container can call.");
        }

        var longest = candidates.Max(c => c.GetParameters().Length);
        var picked = candidates.Where(c => c.GetParameters().Length == longest).ToArray();
        if (picked.Length > 1)
        {
            throw new InjectionException(
                $"{TypeNames.Of(type)} has several public constructors with {longest} parameters; mark one with [Inject].");
        }

        return picked[0];
    }
}

/// <summary>An [Inject] field or property: its type, its attribute and how an error names it.</summary>
internal sealed record InjectedMember(MemberInfo Member, Type Type, InjectAttribute Attribute, string Description);

/// <summary>A parameter of a constructor or Construct method: its attribute, if any, and how an error names it.</summary>
internal sealed record InjectedParameter(ParameterInfo Parameter, InjectAttribute? Attribute, string Description);

/// <summary>A Construct (or [Inject]) method and its parameters.</summary>
internal sealed record InjectedMethod(MethodInfo Method, IReadOnlyList<InjectedParameter> Parameters);
