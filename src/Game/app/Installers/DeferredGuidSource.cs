using Core.User;

namespace Core.Flow;

/// <summary>The statistics data access reads the player's state, so the state's owner takes it only when it first needs an id.</summary>
public sealed class DeferredGuidSource(Func<IGuidSource> source) : IGuidSource
{
    public string GetGuid() => source().GetGuid();
}
