namespace Engine.Injection;

/// <summary>A binding's contract and identifier, as the container finds bindings by them.</summary>
/// <remarks>Compared by a comparer of its own: a dictionary keyed by a tuple would have its comparer made for it at run time,
/// which the ahead-of-time image holds no code for.</remarks>
internal readonly struct ContractKey(Type contract, object? id)
{
    public Type Contract { get; } = contract;

    public object? Id { get; } = id;

    public sealed class Comparer : IEqualityComparer<ContractKey>
    {
        public static Comparer Instance { get; } = new();

        public bool Equals(ContractKey x, ContractKey y) => x.Contract == y.Contract && object.Equals(x.Id, y.Id);

        public int GetHashCode(ContractKey key) => (key.Contract.GetHashCode() * 397) ^ (key.Id?.GetHashCode() ?? 0);
    }
}
