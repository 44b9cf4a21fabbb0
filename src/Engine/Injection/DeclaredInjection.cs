using System.Reflection;

namespace Engine.Injection;

/// <summary>What one class declares for injection itself, its bases left out: its [Inject] fields and properties and its
/// Construct (or [Inject]) methods that override none, each with a way to fill or call it.</summary>
/// <remarks>Made by the compiler for the program's own classes (see <see cref="CompiledInjections"/>), else read through reflection.</remarks>
public sealed class DeclaredInjection
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A class's own injection, in the order its members are declared.</summary>
    public DeclaredInjection(DeclaredMember[] fields, DeclaredMember[] properties, DeclaredMethod[] methods)
    {
        Fields = fields;
        Properties = properties;
        Methods = methods;
    }

    /// <summary>Nothing declared: what most classes of a hierarchy have.</summary>
    public static DeclaredInjection None { get; } = new([], [], []);

    /// <summary>The [Inject] fields.</summary>
    public IReadOnlyList<DeclaredMember> Fields { get; }

    /// <summary>The [Inject] properties.</summary>
    public IReadOnlyList<DeclaredMember> Properties { get; }

    /// <summary>The Construct and [Inject] methods.</summary>
    public IReadOnlyList<DeclaredMethod> Methods { get; }

    internal static DeclaredInjection Reflect(Type level)
    {
        DeclaredMember[] fields = [.. level.GetFields(Declared).Where(f => f.IsDefined(typeof(InjectAttribute))).Select(f =>
            new DeclaredMember(f.Name, f.FieldType, f.GetCustomAttribute<InjectAttribute>()!, f.SetValue) { CannotBeSet = f.IsInitOnly })];
        DeclaredMember[] properties = [.. level.GetProperties(Declared).Where(p => p.IsDefined(typeof(InjectAttribute))).Select(p =>
            new DeclaredMember(p.Name, p.PropertyType, p.GetCustomAttribute<InjectAttribute>()!, p.SetValue) { CannotBeSet = p.SetMethod is null })];

        // An override is reached through its base method, so it runs once.
        DeclaredMethod[] methods = [.. level.GetMethods(Declared).Where(m =>
                ((m.Name == "Construct" && !m.IsDefined(typeof(NotInjectedAttribute))) || m.IsDefined(typeof(InjectAttribute)))
                && !m.IsGenericMethodDefinition && m.GetBaseDefinition().DeclaringType == m.DeclaringType)
            .Select(m => new DeclaredMethod(m.Name, ReflectParameters(m), (target, arguments) =>
                m.Invoke(target, BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null)))];
        return new DeclaredInjection(fields, properties, methods);
    }

    internal static DeclaredParameter[] ReflectParameters(MethodBase method) =>
        [.. method.GetParameters().Select(p => new DeclaredParameter(p.Name ?? string.Empty, p.ParameterType, p.GetCustomAttribute<InjectAttribute>(), p.HasDefaultValue, p.HasDefaultValue ? p.DefaultValue : null))];
}

/// <summary>An [Inject] field or property: its name, type and attribute, and how to set it on an object of its class.</summary>
public sealed class DeclaredMember(string name, Type type, InjectAttribute attribute, Action<object, object?> set)
{
    public string Name { get; } = name;

    public Type Type { get; } = type;

    public InjectAttribute Attribute { get; } = attribute;

    public Action<object, object?> Set { get; } = set;

    // A read-only field or a property without a setter, which the container refuses by name.
    internal bool CannotBeSet { get; init; }
}

/// <summary>A parameter of a constructor or Construct method: its name, type, attribute if any, and default value if it has one.</summary>
public sealed class DeclaredParameter(string name, Type type, InjectAttribute? attribute, bool hasDefaultValue, object? defaultValue)
{
    public string Name { get; } = name;

    public Type Type { get; } = type;

    public InjectAttribute? Attribute { get; } = attribute;

    public bool HasDefaultValue { get; } = hasDefaultValue;

    public object? DefaultValue { get; } = defaultValue;
}

/// <summary>A Construct (or [Inject]) method: its name, its parameters and how to call it on an object of its class.</summary>
public sealed class DeclaredMethod(string name, DeclaredParameter[] parameters, Action<object, object?[]> invoke)
{
    public string Name { get; } = name;

    public IReadOnlyList<DeclaredParameter> Parameters { get; } = parameters;

    public Action<object, object?[]> Invoke { get; } = invoke;
}

/// <summary>The constructor the container calls for a class: its parameters and how to call it.</summary>
public sealed class DeclaredConstructor(DeclaredParameter[] parameters, Func<object?[], object> create)
{
    public IReadOnlyList<DeclaredParameter> Parameters { get; } = parameters;

    public Func<object?[], object> Create { get; } = create;
}
