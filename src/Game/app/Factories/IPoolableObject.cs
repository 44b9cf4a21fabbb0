namespace Core.Flow;

/// <summary>A pooled scene component; reset when it goes back into its pool.</summary>
public interface IPoolableObject
{
    void Reset();
}
