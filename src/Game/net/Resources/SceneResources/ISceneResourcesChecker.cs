using Core.Flow;

namespace Core.Resource;

/// <summary>Plans which packs a scene change loads and which it lets go.</summary>
public interface ISceneResourcesChecker
{
    (ResourceSource Source, List<ResourceGroupSource> Groups) GetPacksForNextScene(Scene scene);

    (ResourceSource Source, List<ResourceGroupSource> Groups) GetUnusedPacks(Scene scene);
}
