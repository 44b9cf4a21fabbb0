namespace Core.Resource;

/// <summary>What the resource manager asks of the downloadable packs.</summary>
public interface IExpansionController
{
    /// <summary>False for a remote pack that has not been downloaded yet.</summary>
    bool IsPackDownloaded(ResourceGroup group);

    /// <summary>Clears the download cache of the given packs.</summary>
    Task DeletePacksCache(IReadOnlyList<ResourceGroup> groups);
}
