using System.Reflection;

namespace Engine.Injection;

/// <summary>What one class declares for injection itself, its bases left out: its [Inject] fields and properties and its
/// Construct (or [Inject]) methods that override none.</summary>
internal sealed class DeclaredInjection
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public DeclaredInjection(Type level)
    {
        Fields = [.. level.GetFields(Declared).Where(f => f.IsDefined(typeof(InjectAttribute)))];
        Properties = [.. level.GetProperties(Declared).Where(p => p.IsDefined(typeof(InjectAttribute)))];

        // An override is reached through its base method, so it runs once.
        Methods = [.. level.GetMethods(Declared).Where(m =>
            ((m.Name == "Construct" && !m.IsDefined(typeof(NotInjectedAttribute))) || m.IsDefined(typeof(InjectAttribute)))
            && !m.IsGenericMethodDefinition && m.GetBaseDefinition().DeclaringType == m.DeclaringType)];
    }

    public FieldInfo[] Fields { get; }

    public PropertyInfo[] Properties { get; }

    public MethodInfo[] Methods { get; }
}
