namespace Engine.Injection;

/// <summary>One declared binding: its contracts, how its single instance is made, and that instance once made.</summary>
internal sealed class Binding
{
    public Binding(IReadOnlyList<Type> contracts, Type? implementation)
    {
        Contracts = contracts;
        Implementation = implementation;
    }

    public IReadOnlyList<Type> Contracts { get; set; }

    /// <summary>The class that is built or looked up; null until known (an instance or a method gives it).</summary>
    public Type? Implementation { get; set; }

    public BindingSource Source { get; set; } = BindingSource.Construct;

    public object? Id { get; set; }

    public bool NonLazy { get; set; }

    /// <summary>True for a rebinding, which takes its contracts from the earlier bindings when the container starts.</summary>
    public bool Replaces { get; init; }

    public Func<Container, object?>? Method { get; set; }

    public string? ObjectName { get; set; }

    public bool IsOpenGeneric => Contracts.Count > 0 && Contracts[0].IsGenericTypeDefinition;

    /// <summary>The instance: handed in by FromInstance, or made on first request.</summary>
    public object? Instance { get; set; }

    public bool HasInstance { get; set; }

    public bool Creating { get; set; }

    /// <summary>Handed-in instances belong to whoever made them, unless bound as disposable through an interface.</summary>
    public bool OwnsInstance => Source != BindingSource.Instance || Contracts.Contains(typeof(IDisposable));

    /// <summary>The contract names for messages, such as "IFoo, Foo".</summary>
    public string Describe() => string.Join(", ", Contracts.Select(TypeNames.Of));
}
