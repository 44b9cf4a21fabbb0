using Engine.Scene;

namespace Engine.Templates;

/// <summary>A named recipe for a scene object; every copy is built fresh and named "&lt;name&gt;(Clone)".</summary>
public sealed class ObjectTemplate
{
    private readonly Func<World, string, Transform?, Action<SceneObject>, IComponentInjector?, SceneObject> _createRoot;
    private readonly Action<SceneObject> _build;

    private ObjectTemplate(
        string name,
        Type rootTransformType,
        Action<SceneObject> build,
        Func<World, string, Transform?, Action<SceneObject>, IComponentInjector?, SceneObject> createRoot)
    {
        Name = name;
        RootTransformType = rootTransformType;
        _build = build;
        _createRoot = createRoot;
    }

    public string Name { get; }

    /// <summary>The transform type of a copy's root (a rect transform for UI roots).</summary>
    public Type RootTransformType { get; }

    /// <summary>The name every copy gets.</summary>
    public string CloneName => Name + "(Clone)";

    /// <summary>A template whose root has a plain transform.</summary>
    public static ObjectTemplate Create(string name, Action<SceneObject> build) => Create<Transform>(name, build);

    /// <summary>A template whose root has a transform of the given kind.</summary>
    public static ObjectTemplate Create<TTransform>(string name, Action<SceneObject> build)
        where TTransform : Transform, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        return new ObjectTemplate(
            name,
            typeof(TTransform),
            build,
            static (world, cloneName, parent, buildCopy, injector) =>
                world.CreateObjectDeferred<TTransform>(cloneName, parent, buildCopy, injector));
    }

    /// <summary>Makes a copy under the parent; its components awake after the injector has set them up.</summary>
    public SceneObject Instantiate(Transform parent, IComponentInjector? injector = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return Instantiate(parent.SceneObject.World, parent, injector);
    }

    /// <summary>Makes a copy in the world, under the parent or at the root when there is none.</summary>
    public SceneObject Instantiate(World world, Transform? parent = null, IComponentInjector? injector = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (parent is not null && parent.SceneObject.World != world)
        {
            throw new ArgumentException($"The parent '{parent.SceneObject.Name}' belongs to another world.", nameof(parent));
        }

        try
        {
            return _createRoot(world, CloneName, parent, _build, injector);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidOperationException($"Making a copy of the object template '{Name}' failed: {ex.Message}", ex);
        }
    }

    public override string ToString() => $"ObjectTemplate {Name}";
}
