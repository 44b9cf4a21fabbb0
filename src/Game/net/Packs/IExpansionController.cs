/*
 * Lets callers ask which packs exist or are present, start downloads and follow them through the
 * returned RemotePacksStatus, so progress is read from that object and not from here.
 */
namespace Core.Resource;

/// <summary>The downloadable packs: which exist, which are local, their sizes, downloads and the cache.</summary>
public interface IExpansionController
{
    /// <summary>
    /// A plain delegate property, not an event: assigning with = drops handlers already attached,
    /// while += keeps them.
    /// </summary>
    Action<ResourceGroup>? LoadedCallback { get; set; }

    Task Initialize();

    RemotePacksStatus GetAllDownloadInProgress();

    RemotePacksStatus DownloadsPacks(List<ResourceGroup> packs);

    bool IsPackDownloaded(ResourceGroup pack);

    bool IsPacksDownloaded(List<ResourceGroup> packs);

    bool IsPackLocal(ResourceGroup pack);

    bool IsPackExist(string packName);

    void LoadAllExpansionLoaders();

    T? GetExpansionLoader<T>()
        where T : class, IExpansionsLoader;

    float GetPacksSize();

    float GetPacksSizeToLoad(List<ResourceGroup> packs);

    bool EnoughMemory(float requiredMb);

    Task DeletePacksCache(List<ResourceGroup>? packs);
}
