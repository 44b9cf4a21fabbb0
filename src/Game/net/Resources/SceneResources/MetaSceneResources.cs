namespace Core.Resource.CustomResourcesLoader;

/// <summary>The meta scene's group set, which names no group in this game.</summary>
public sealed class MetaSceneResources(IResourceManager resourceManager) : BaseMetaSceneResources(resourceManager)
{
    public override ResourceSource CurrentResourceSource => ResourceSource.MetaScene;

    public override List<ResourceGroup> GetResourceGroups() => [];

    public override List<ResourceGroup> GetMatch3RequestedGroups() => [];
}
