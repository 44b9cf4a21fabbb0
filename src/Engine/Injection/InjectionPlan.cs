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
    private static readonly ConcurrentDictionary<Type, (DeclaredInjection Declared, bool Compiled)> Levels = new();
    private readonly Lazy<(DeclaredConstructor Constructor, InjectedParameter[] Parameters, bool Compiled)> _constructor;

    private InjectionPlan(Type type)
    {
        Type = type;
        _constructor = new(() =>
        {
            var compiled = CompiledInjections.FindConstructor(type);
            var constructor = compiled ?? PickConstructor(type);
            return (constructor, Parameters(constructor.Parameters, p => $"parameter '{p.Name}' of the {TypeNames.Of(type)} constructor"), compiled is not null);
        });
        var owner = TypeNames.Of(type);
        var members = new List<InjectedMember>();
        var methods = new List<InjectedMethod>();
        var compiled = true;

        // Base classes first, so a subclass can rely on what its base received.
        foreach (var level in Hierarchy(type))
        {
            var (declared, written) = Levels.GetOrAdd(level, static l => CompiledInjections.FindLevel(l) is { } found ? (found, true) : (DeclaredInjection.Reflect(l), false));
            compiled &= written;
            foreach (var field in declared.Fields)
            {
                if (field.CannotBeSet)
                {
                    throw new InjectionException(
                        $"{TypeNames.Of(type)}: the [Inject] field '{field.Name}' is read-only.");
                }

                members.Add(new InjectedMember(field, $"field '{field.Name}' of {owner}"));
            }

            foreach (var property in declared.Properties)
            {
                if (property.CannotBeSet)
                {
                    throw new InjectionException(
                        $"{TypeNames.Of(type)}: the [Inject] property '{property.Name}' has no setter.");
                }

                members.Add(new InjectedMember(property, $"property '{property.Name}' of {owner}"));
            }

            foreach (var method in declared.Methods)
            {
                methods.Add(new InjectedMethod(method, Parameters(method.Parameters, p => $"parameter '{p.Name}' of {owner}.{method.Name}")));
            }
        }

        Members = members;
        Methods = methods;
        IsCompiled = compiled;
    }

    public Type Type { get; }

    /// <summary>The constructor the container calls: the one marked [Inject], else the only public one, else the longest.</summary>
    public DeclaredConstructor Constructor => _constructor.Value.Constructor;

    /// <summary>The constructor's parameters, in order.</summary>
    public IReadOnlyList<InjectedParameter> ConstructorParameters => _constructor.Value.Parameters;

    public IReadOnlyList<InjectedMember> Members { get; }

    public IReadOnlyList<InjectedMethod> Methods { get; }

    public bool HasMemberInjection => Members.Count > 0 || Methods.Count > 0;

    /// <summary>True when every class of the hierarchy was read from what the compiler wrote down, none through reflection.</summary>
    public bool IsCompiled { get; }

    /// <summary>True once the constructor was asked for, that is once an object of the class was built.</summary>
    public bool HasBuilt => _constructor.IsValueCreated;

    /// <summary>True when the constructor was read from what the compiler wrote down.</summary>
    public bool IsConstructorCompiled => _constructor.Value.Compiled;

    public static InjectionPlan For(Type type) => Cache.GetOrAdd(type, static t => new InjectionPlan(t));

    private static InjectedParameter[] Parameters(IReadOnlyList<DeclaredParameter> parameters, Func<DeclaredParameter, string> describe) =>
        [.. parameters.Select(p => new InjectedParameter(p, describe(p)))];

    private static IEnumerable<Type> Hierarchy(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        return chain;
    }

    /// <summary>The constructor as reflection finds it, whether or not the compiler wrote one down.</summary>
    internal static DeclaredConstructor PickConstructor(Type type)
    {
        var constructor = PickConstructorInfo(type);
        return new DeclaredConstructor(DeclaredInjection.ReflectParameters(constructor), arguments =>
            constructor.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null));
    }

    private static ConstructorInfo PickConstructorInfo(Type type)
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

/// <summary>An [Inject] field or property and how an error names it.</summary>
internal sealed record InjectedMember(DeclaredMember Member, string Description);

/// <summary>A parameter of a constructor or Construct method and how an error names it.</summary>
internal sealed record InjectedParameter(DeclaredParameter Parameter, string Description);

/// <summary>A Construct (or [Inject]) method and its parameters.</summary>
internal sealed record InjectedMethod(DeclaredMethod Method, IReadOnlyList<InjectedParameter> Parameters);
