namespace Engine.Scene;

/// <summary>A node of the scene: a name, a transform, components and children.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private CancellationTokenSource? _destroyCts;
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(World world, string name, Transform transform)
    {
        World = world;
        Name = name;
        Transform = transform;
        transform.SceneObject = this;
    }

    public string Name { get; set; }

    /// <summary>The world (scene graph of one engine loop) the object lives in.</summary>
    public World World { get; }

    public Transform Transform { get; }

    /// <summary>Rendering and raycast layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0..31.");
    }

    /// <summary>An optional tag set by code.</summary>
    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True once destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a destroy request and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>Cancelled when the object is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed)
            {
                return new CancellationToken(true);
            }

            _destroyCts ??= new CancellationTokenSource();
            return _destroyCts.Token;
        }
    }

    internal List<Component> ComponentList => _components;

    internal bool Building { get; set; }

    /// <summary>Activates or deactivates the object; children follow in the hierarchy.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        var wasActive = ActiveInHierarchy;
        World.RefreshActive(this);
        if (ActiveInHierarchy != wasActive)
        {
            Transform.OnActiveInHierarchyChanged();
        }
    }

    /// <summary>Adds a component; it awakes now if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)World.AttachComponent(this, new T(), null);

    /// <summary>Adds a component, letting a callback set it up (inject services) before it awakes.</summary>
    public T AddComponent<T>(Action<Component>? beforeAwake) where T : Component, new() =>
        (T)World.AttachComponent(this, new T(), beforeAwake);

    /// <summary>Adds a component of a runtime type with a public parameterless constructor.</summary>
    public Component AddComponent(Type type, Action<Component>? beforeAwake = null)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type} is not a concrete component type.", nameof(type));
        }

        var component = ComponentTypeInfo.Of(type).Create?.Invoke() ?? (Component)Activator.CreateInstance(type)!;
        return World.AttachComponent(this, component, beforeAwake);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return Transform as T;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }

        return result;
    }

    /// <summary>All components, a snapshot in the order they were added.</summary>
    public Component[] GetAllComponents() => [.. _components.Where(c => !c.IsDestroyed)];

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of the type on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result;
    }

    /// <summary>Fills the list (cleared first) with the components of the type on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(this, results, includeInactive);

        static void Collect(SceneObject obj, List<T> into, bool inactive)
        {
            if (!inactive && !obj.ActiveInHierarchy)
            {
                return;
            }

            foreach (var c in obj._components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    into.Add(t);
                }
            }

            foreach (var child in obj.Transform.ChildList)
            {
                Collect(child.SceneObject, into, inactive);
            }
        }
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>The names from the root down to this object, joined by '/'.</summary>
    public string GetPath()
    {
        var parts = new Stack<string>();
        for (var o = this; o is not null; o = o.Parent)
        {
            parts.Push(o.Name);
        }

        return string.Join('/', parts);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    public override string ToString() => IsDestroyed ? "null" : Name;

    internal void OnParentChanged() => World.RefreshActive(this);

    internal void CancelDestroyToken()
    {
        if (_destroyCts is null)
        {
            return;
        }

        try
        {
            _destroyCts.Cancel();
        }
        finally
        {
            _destroyCts.Dispose();
            _destroyCts = null;
        }
    }
}
