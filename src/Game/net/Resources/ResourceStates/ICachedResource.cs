using Engine.Content;

namespace Core.Resource.ResourceStates;

/// <summary>One asset loaded on its own by key.</summary>
public interface ICachedResource
{
    Task Task { get; }

    bool IsValid { get; }

    string ResourceName { get; }

    ContentHandle? Handle { get; }
}
