/*
 * Loads and releases a meta scene's resource groups through the resource manager, under the one
 * source a subclass names. Load requests the whole set and awaits it, and Release gives back the
 * part the subclass does not ask to keep. Pack loading and release run separately, on lists
 * planned by the checker that the caller passes in.
 */
using Core.Flow;

namespace Core.Resource.CustomResourcesLoader;

/// <summary>A meta-scene group set, with pack planning for a scene flow that plans packs.</summary>
public abstract class BaseMetaSceneResources(IResourceManager resourceManager) : ISceneResources
{
    protected IResourceManager ResourceManager { get; } = resourceManager;

    public abstract ResourceSource CurrentResourceSource { get; }

    public async Task Load() =>
        await ResourceManager.LoadGroups(GetResourceGroups(), CurrentResourceSource).LoadingTask;

    public virtual void Release(Scene nextScene)
    {
        var groups = GetResourceGroups();
        if (groups is not { Count: > 0 })
        {
            return;
        }

        var kept = GetMatch3RequestedGroups();
        ResourceManager.ReleaseGroups([.. groups.Where(g => !kept.Contains(g))], CurrentResourceSource);
    }

    public abstract List<ResourceGroup> GetResourceGroups();

    /// <summary>Groups that stay when the scene is left.</summary>
    public abstract List<ResourceGroup> GetMatch3RequestedGroups();

    public async Task LoadPacks(ISceneResourcesChecker sceneResourcesChecker, Scene prevScene, ResourceSource source)
    {
        // ToList runs the query at once, so the loads start together before the first await and
        // are requested one time; the tasks are then awaited as a set.
        var tasks = sceneResourcesChecker.GetPacksForNextScene(prevScene).Groups
            .Select(entry => ResourceManager.LoadGroup(entry.ResourceGroup, source, entry.Source).LoadingTask)
            .ToList();
        if (tasks.Count > 0)
        {
            await Task.WhenAll(tasks);
        }
    }

    public void ReleasePacks(ISceneResourcesChecker sceneResourcesChecker, Scene nextScene, ResourceSource source)
    {
        foreach (var entry in sceneResourcesChecker.GetUnusedPacks(nextScene).Groups)
        {
            ResourceManager.ReleaseGroup(entry.ResourceGroup, source, false, entry.Source);
        }
    }
}
