using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Injection;

/// <summary>What the container fills in one class: its constructor, its [Inject] fields and properties, its Construct methods.</summary>
internal sealed class InjectionPlan
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, InjectionPlan> Cache = new();
    private readonly Lazy<ConstructorInfo> _constructor;

    private InjectionPlan(Type type)
    {
        Type = type;
        _constructor = new Lazy<ConstructorInfo>(() => PickConstructor(type));
        var members = new List<MemberInfo>();
        var methods = new List<MethodInfo>();

        // Base classes first, so a subclass can rely on what its base received.
        foreach (var level in Hierarchy(type))
        {
            foreach (var field in level.GetFields(Declared))
            {
                if (field.IsDefined(typeof(InjectAttribute)))
                {
                    if (field.IsInitOnly)
                    {
                        throw new InjectionException(
                            $"{TypeNames.Of(type)}: the [Inject] field '{field.Name}' is read-only.");
                    }

                    members.Add(field);
                }
            }

            foreach (var property in level.GetProperties(Declared))
            {
                if (property.IsDefined(typeof(InjectAttribute)))
                {
                    if (property.SetMethod is null)
                    {
                        throw new InjectionException(
                            $"{TypeNames.Of(type)}: the [Inject] property '{property.Name}' has no setter.");
                    }

                    members.Add(property);
                }
            }

            foreach (var method in level.GetMethods(Declared))
            {
                var isInjectionMethod = (method.Name == "Construct" && !method.IsDefined(typeof(NotInjectedAttribute)))
                    || method.IsDefined(typeof(InjectAttribute));

                // An override is reached through its base method, so it runs once.
                var isOverride = method.GetBaseDefinition().DeclaringType != method.DeclaringType;
                if (isInjectionMethod && !isOverride && !method.IsGenericMethodDefinition)
                {
                    methods.Add(method);
                }
            }
        }

        Members = members;
        Methods = methods;
    }

    public Type Type { get; }

    /// <summary>The constructor the container calls: the one marked [Inject], else the only public one, else the longest.</summary>
    public ConstructorInfo Constructor => _constructor.Value;

    public IReadOnlyList<MemberInfo> Members { get; }

    public IReadOnlyList<MethodInfo> Methods { get; }

    public bool HasMemberInjection => Members.Count > 0 || Methods.Count > 0;

    public static InjectionPlan For(Type type) => Cache.GetOrAdd(type, static t => new InjectionPlan(t));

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
