using Engine.Scene;
using Engine.Templates;

namespace Core.Resource.ResourcesExtensions;

/// <summary>A reference to an object template that resolves through the resource manager by group and name.</summary>
/// <typeparam name="T">The component a copy of the template is used through.</typeparam>
public abstract class BaseAssetReference<T>
    where T : class
{
    private readonly ResourceGroup _resourceGroup;
    private readonly string _resourceName;

    protected BaseAssetReference(string guid, ResourceGroup resourceGroup, string resourceName)
    {
        Guid = guid;
        _resourceGroup = resourceGroup;
        _resourceName = resourceName;
    }

    /// <summary>The catalog's id of the asset; loads go by <see cref="RuntimeKey"/> instead.</summary>
    public string Guid { get; }

    /// <summary>The key the catalog loads the asset by: its name, not its id.</summary>
    public string RuntimeKey => _resourceName;

    public ResourceGroup ResourceGroup => _resourceGroup;

    /// <summary>No asset may be assigned to the reference by hand; group and name decide it.</summary>
    public virtual bool ValidateAsset(object asset) => false;

    /// <summary>The template of the group (templates are recipes, so its component exists only on a copy).</summary>
    public ObjectTemplate? GetAsset(IResourceManager resourceManager) => resourceManager.GetPrefabByName(_resourceName, _resourceGroup);

    /// <summary>A copy of the template under the parent, used through its T component.</summary>
    public T? Instantiate(IResourceManager resourceManager, Transform? parent = null) =>
        resourceManager.InstantiatePrefabByName<T>(_resourceName, _resourceGroup, parent);
}
