using Core.Resource;
using Engine.Injection;
using Engine.Scene;

namespace Core.Flow;

/// <summary>Makes objects from the named templates of the resource manager, through the container.</summary>
public sealed class FactoryService
{
    private readonly IResourceManager _resourceManager;
    private readonly Container _container;
    private readonly GameObjectFactory _gameObjectFactory;

    public FactoryService(IResourceManager resourceManager, Container container, GameObjectFactory gameObjectFactory)
    {
        _resourceManager = resourceManager;
        _container = container;
        _gameObjectFactory = gameObjectFactory;
    }

    /// <summary>A new plain object of the class with its dependencies from the container.</summary>
    public T Create<T>() => _container.Instantiate<T>();

    /// <summary>A copy of the named template (its group must be loaded) under the parent; its T component.</summary>
    public T? Create<T>(string id, Transform? parent) where T : class
    {
        var group = _resourceManager.GetResourceGroup(id);
        var template = _resourceManager.GetPrefabByName(id, group);
        return _gameObjectFactory.Create<T>(template, parent);
    }

    /// <summary>Loads the template on demand, then copies it as <see cref="Create{T}(string, Transform)"/> does.</summary>
    public async Task<T?> CreateNotPreloaded<T>(string id, Transform? parent) where T : class
    {
        var template = await _resourceManager.LoadPrefab(id);
        return _gameObjectFactory.Create<T>(template, parent);
    }
}
