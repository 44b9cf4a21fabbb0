using Engine.Logging;
using Engine.Scene;
using Engine.Templates;

namespace Core.Flow;

/// <summary>Copies templates through the container (components get their services) and makes empty objects.</summary>
public sealed class GameObjectFactory
{
    private readonly World _world;
    private readonly IComponentInjector? _injector;

    public GameObjectFactory(World world, IComponentInjector? injector = null)
    {
        _world = world;
        _injector = injector;
    }

    /// <summary>A copy at the scene root.</summary>
    public SceneObject Create(ObjectTemplate? template)
    {
        if (template is null)
        {
            EngineLog.Error("Create gameObject failed. Sample is null.");
            throw new ArgumentNullException(nameof(template));
        }

        return template.Instantiate(_world, null, _injector);
    }

    /// <summary>A copy under the parent (at the root, with a note in the log, when there is none).</summary>
    public SceneObject Create(ObjectTemplate? template, Transform? parent)
    {
        if (template is null)
        {
            EngineLog.Error("Create gameObject failed. Sample is null.");
            throw new ArgumentNullException(nameof(template));
        }

        if (parent is null)
        {
            EngineLog.Info("Creating gameObject " + template.Name + " with null parent transform.");
        }

        return template.Instantiate(_world, parent, _injector);
    }

    /// <summary>A copy under the parent, returning its component of type T (null when it has none).</summary>
    public T? Create<T>(ObjectTemplate? template, Transform? parent) where T : class =>
        Create(template, parent).GetComponent<T>();

    /// <summary>Adds a component to the target, set up by the container before it awakes.</summary>
    public T AddComponent<T>(SceneObject target) where T : Component, new() =>
        target.AddComponent<T>(_injector is null ? null : _injector.Inject);

    public SceneObject CreateEmptyGameObject(string name) => _world.CreateObject(name);
}
