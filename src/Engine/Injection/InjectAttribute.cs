namespace Engine.Injection;

/// <summary>Marks a field, property or method the container fills, or tunes how a parameter is resolved.</summary>
[AttributeUsage(
    AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Parameter
        | AttributeTargets.Constructor,
    Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>The identifier of a named binding to take, for example "LoaderCanvas".</summary>
    public object? Id { get; set; }

    /// <summary>When true, a missing binding leaves null (or the default value) instead of failing.</summary>
    public bool Optional { get; set; }
}
