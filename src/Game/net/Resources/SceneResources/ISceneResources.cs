using Core.Flow;

namespace Core.Resource.CustomResourcesLoader;

/// <summary>The resource groups a scene needs while it is shown.</summary>
public interface ISceneResources
{
    void Release(Scene nextScene);

    Task Load();
}
