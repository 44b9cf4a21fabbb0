namespace Core.UI;

/// <summary>A pool of parked window and panel instances.</summary>
public interface IUIPool
{
    int PoolCount { get; }

    IEnumerable<string> PoolObjectNames { get; }
}
