using Core.Flow;
using Core.Resource.ResourceStates;
using Core.User;
using Engine.Content;
using Engine.Scene;
using Engine.Templates;

namespace Core.Resource;

/// <summary>Asset groups, templates, sprites and configuration files by name.</summary>
public interface IResourceManager : IDataFileSource
{
    Task InitAsync();

    /// <summary>Makes records for the groups the catalog came to locate after <see cref="InitAsync"/> (the remote packs' groups).</summary>
    void LocateNewGroups();

    LocalResources LoadGroup(ResourceGroup groups, ResourceSource source, string sourceSubType = "", bool loadWithoutLoadsQueue = false, int queueOrder = 300);

    LocalResources LoadGroups(IReadOnlyList<ResourceGroup> groups, ResourceSource source, string sourceSubType = "", bool loadWithoutLoadsQueue = false, int queueOrder = 300);

    LocalResources GetAllCurrentLoadingGroups();

    void ReleaseGroups(IReadOnlyList<ResourceGroup> groups, ResourceSource source, bool removeFromCache = false, string sourceSubType = "");

    void ReleaseGroup(ResourceGroup group, ResourceSource source, bool removeFromCache = false, string sourceSubType = "");

    CachedResource<T> LoadCachedResource<T>(string name) where T : class;

    void ReleaseCachedResource(ICachedResource? resource);

    void ReleaseCachedResources(ICollection<ICachedResource>? resources);

    T? GetAssetByName<T>(string name, ResourceGroup resourceGroup) where T : class;

    T? GetModelByAssetName<T>(string name, ResourceGroup resourceGroup) where T : class;

    object? GetModelByAssetName(string name, Type type, ResourceGroup resourceGroup);

    /// <summary>Begins reading these configuration files into their types on workers; the lookups above take what was read.</summary>
    void ReadModelsAhead(IEnumerable<(string Name, Type Type)> files);


    Task<string?> GetConfigAsync(string fileName);

    /// <summary>Where a configuration or level file of the name is read from, for messages: "soft update" or its path in the catalog.</summary>
    string ConfigOrigin(string fileName);

    SceneObject InstantiateGameObject(string gameObjectIdent, ResourceGroup resourceGroup, Transform? parent = null);

    ObjectTemplate? GetPrefabByName(string name, ResourceGroup resourceGroup);

    T? InstantiatePrefabByName<T>(string name, ResourceGroup resourceGroup, Transform? parent = null) where T : class;

    Engine.Rendering.Sprite? GetSpriteByName(string name, ResourceGroup resourceGroup);

    Engine.Rendering.Sprite GetSpriteByNameInAtlas(string name, ResourceGroup resourceGroup);

    bool IsResourceGroupLoaded(ResourceGroup group);

    bool IsResourceGroupLoaded(IReadOnlyList<ResourceGroup> group);

    ResourceGroup GetResourceGroup(string name);

    LocalResource? GetResourceGroup(ResourceGroup group);

    Task<ObjectTemplate> LoadPrefab(string id);

    Task<ContentHandle> LoadPrefabWithHandle(string id);

    Task<ContentHandle> LoadAssetWithHandle<T>(string id);

    void ReleaseHandle(ContentHandle handle);

    void ReleaseGroupImmediate(ResourceGroup group);

    Task TryLoad(Scene scene);

    void TryRelease(Scene scene, Scene nextScene);
}
