/*
 * Loads the run scene's two groups one after the other, the fields only once the icons have
 * finished, and releases both when the scene is left.
 */
using Core.Flow;

namespace Core.Resource.CustomResourcesLoader;

/// <summary>The run scene's groups: card, elixir and buff icons, then the fields.</summary>
public sealed class CoreSceneResources(IResourceManager resourceManager) : ISceneResources
{
    private readonly IResourceManager _resourceManager = resourceManager;

    public async Task Load()
    {
        await _resourceManager.LoadGroup(ResourceGroup.core_icons, ResourceSource.TDScene).LoadingTask;
        await _resourceManager.LoadGroup(ResourceGroup.fields, ResourceSource.TDScene).LoadingTask;
    }

    public void Release(Scene nextScene)
    {
        // When the next scene is Core again, both groups stay loaded.
        if (nextScene == Scene.Core)
        {
            return;
        }

        _resourceManager.ReleaseGroup(ResourceGroup.core_icons, ResourceSource.TDScene);
        _resourceManager.ReleaseGroup(ResourceGroup.fields, ResourceSource.TDScene);
    }
}
