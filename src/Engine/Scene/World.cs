using System.Buffers;
using Engine.Logging;
using Engine.Tasks;
using Engine.Timing;

namespace Engine.Scene;

/// <summary>The scene graph of one engine loop: its root objects and the lifecycle of their components.</summary>
public sealed class World
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Component?> _updaters = [];
    private readonly List<Component?> _lateUpdaters = [];
    private readonly List<Component> _appListeners = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly HashSet<SceneObject> _persistent = [];
    private readonly Dictionary<Type, object> _services = [];
    private bool _updatersHaveHoles;
    private bool _lateUpdatersHaveHoles;

    public World(Time time)
    {
        Time = time;
        Routines = new RoutineRunner(time);
    }

    /// <summary>The clocks of the loop that runs this world.</summary>
    public Time Time { get; }

    /// <summary>Routines started by the world's components.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>The root objects in sibling order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>False when nothing ever draws this world (a headless simulation): components may then skip work whose only effect is on screen.</summary>
    /// <remarks>Set before the world's objects are made; what a component shows is not caught up when it turns true later.</remarks>
    public bool IsShown { get; set; } = true;

    /// <summary>Components currently receiving updates; for diagnostics and benchmarks.</summary>
    public int UpdatingComponentCount => _updaters.Count(c => c is not null);

    /// <summary>Registers an engine system (audio, input, rendering) that the world's components can reach.</summary>
    internal void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The engine system of the type registered with this world, or null.</summary>
    internal T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The tween manager of this world's engine loop.</summary>
    public Tweening.TweenManager Tweens => Tweening.TweenManager.For(this);

    /// <summary>The event system that feeds this world's pointer input; null before one is installed.</summary>
    public Input.EventSystem? Events => GetService<Input.EventSystem>();

    /// <summary>The sprites by catalog key that this world's objects draw with; null in a world without content.</summary>
    public Rendering.ISpriteSource? Sprites => GetService<Rendering.ISpriteSource>();

    /// <summary>Creates an active object under a parent (or at the root).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => CreateObject<Transform>(name, parent);

    /// <summary>Creates an active object whose transform is of the given kind (for example a rect transform).</summary>
    public SceneObject CreateObject<TTransform>(string name, Transform? parent = null)
        where TTransform : Transform, new()
    {
        var obj = new SceneObject(this, name, new TTransform());
        if (parent is null)
        {
            _roots.Add(obj);
            RefreshActive(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        return obj;
    }

    /// <summary>Creates an object whose components awake only after the build and the injector have run.</summary>
    public SceneObject CreateObjectDeferred<TTransform>(
        string name,
        Transform? parent,
        Action<SceneObject> build,
        IComponentInjector? injector)
        where TTransform : Transform, new()
    {
        var obj = new SceneObject(this, name, new TTransform()) { Building = true };
        if (parent is null)
        {
            _roots.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        try
        {
            build(obj);
            if (injector is not null)
            {
                foreach (var component in obj.GetComponentsInChildren<Component>(includeInactive: true))
                {
                    injector.Inject(component);
                }
            }
        }
        catch
        {
            obj.Building = false;
            DestroyNow(obj);
            throw;
        }

        obj.Building = false;
        RefreshActive(obj);
        return obj;
    }

    /// <summary>Finds an object by a path of names from a root, for example "Canvas/Panel/Button".</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName)
            {
                continue;
            }

            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of the type in the world, depth first from the roots.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of the type in the world.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var root in _roots)
        {
            result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return result;
    }

    /// <summary>Keeps a root object (and its children) alive across scene unloads.</summary>
    public void MarkPersistent(SceneObject root)
    {
        if (root.Parent is not null)
        {
            throw new InvalidOperationException($"Only root objects can be persistent; '{root.Name}' has a parent.");
        }

        _persistent.Add(root);
    }

    public bool IsPersistent(SceneObject root) => _persistent.Contains(root);

    /// <summary>Raised by <see cref="UnloadScene"/> once the scene's objects are marked for destruction.</summary>
    public event Action? SceneUnloaded;

    /// <summary>Destroys every root object that is not persistent, at the end of the frame.</summary>
    public void UnloadScene()
    {
        foreach (var root in _roots.ToArray())
        {
            if (!_persistent.Contains(root))
            {
                Destroy(root);
            }
        }

        SceneUnloaded?.Invoke();
    }

    /// <summary>Asks for an object to be destroyed at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Asks for a component to be destroyed at the end of the frame.</summary>
    public void DestroyComponent(Component component)
    {
        if (!component.IsDestroyed && !_pendingComponentDestroy.Contains(component))
        {
            _pendingComponentDestroy.Add(component);
        }
    }

    /// <summary>Runs pending starts, then every update, then routines; called by the loop.</summary>
    public void Update()
    {
        RunPendingStarts();
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (c is null || !c.Started || !c.EnabledCalled)
            {
                continue;
            }

            try
            {
                c.Update();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, $"{c.GetType().Name}.Update on '{c.SceneObject.Name}': ");
            }
        }

        Compact(_updaters, ref _updatersHaveHoles, isLate: false);
        Routines.Tick();
    }

    /// <summary>Runs every late update; called by the loop.</summary>
    public void LateUpdate()
    {
        var count = _lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            if (c is null || !c.Started || !c.EnabledCalled)
            {
                continue;
            }

            try
            {
                c.LateUpdate();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, $"{c.GetType().Name}.LateUpdate on '{c.SceneObject.Name}': ");
            }
        }

        Compact(_lateUpdaters, ref _lateUpdatersHaveHoles, isLate: true);
    }

    /// <summary>Carries out the destroys asked for during the frame; called by the loop.</summary>
    public void EndOfFrame()
    {
        // A destroy callback may ask for more destroys; they are carried out in the same pass.
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            if (_pendingComponentDestroy.Count > 0)
            {
                var components = _pendingComponentDestroy.ToArray();
                _pendingComponentDestroy.Clear();
                foreach (var c in components)
                {
                    DestroyComponentNow(c);
                }
            }

            if (_pendingDestroy.Count > 0)
            {
                var objects = _pendingDestroy.ToArray();
                _pendingDestroy.Clear();
                foreach (var obj in objects)
                {
                    DestroyNow(obj);
                }
            }
        }
    }

    /// <summary>Tells every listening component that the application paused or resumed.</summary>
    public void NotifyPause(bool paused) => NotifyApplication(c => c.OnApplicationPause(paused));

    /// <summary>Tells every listening component that the application gained or lost focus.</summary>
    public void NotifyFocus(bool focused) => NotifyApplication(c => c.OnApplicationFocus(focused));

    /// <summary>Tells every listening component that the application quits.</summary>
    public void NotifyQuit() => NotifyApplication(c => c.OnApplicationQuit());

    /// <summary>Destroys every object at once; used when the loop shuts down.</summary>
    public void DestroyAll()
    {
        EndOfFrame();
        foreach (var root in _roots.ToArray())
        {
            DestroyNow(root);
        }
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal Component AttachComponent(SceneObject obj, Component component, Action<Component>? beforeAwake)
    {
        if (obj.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{obj.Name}'.");
        }

        component.SceneObject = obj;
        component.TypeInfo = ComponentTypeInfo.Of(component.GetType());
        obj.ComponentList.Add(component);
        beforeAwake?.Invoke(component);
        if (obj.ActiveInHierarchy)
        {
            AwakeComponent(component);
            if (component.Enabled && !component.IsDestroyed)
            {
                EnableComponent(component);
            }
        }

        return component;
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy || !c.Awoken || c.IsDestroyed)
        {
            return;
        }

        if (c.Enabled)
        {
            EnableComponent(c);
        }
        else
        {
            DisableComponent(c);
        }
    }

    internal void RefreshActive(SceneObject obj)
    {
        var parent = obj.Parent;
        var active = obj.ActiveSelf && !obj.Building && !obj.IsDestroyed && (parent?.ActiveInHierarchy ?? true);
        if (active == obj.ActiveInHierarchy)
        {
            return;
        }

        obj.ActiveInHierarchy = active;
        var components = Snapshot(obj.ComponentList, out var componentCount);
        try
        {
            if (active)
            {
                // Awake and enable this object's components before its children's, like a fresh build.
                for (var i = 0; i < componentCount; i++)
                {
                    var c = components[i];
                    if (!c.Awoken)
                    {
                        AwakeComponent(c);
                    }

                    if (c.Enabled && !c.IsDestroyed && obj.ActiveInHierarchy)
                    {
                        EnableComponent(c);
                    }
                }
            }
            else
            {
                for (var i = 0; i < componentCount; i++)
                {
                    DisableComponent(components[i]);
                }

                Routines.StopAllOf(obj);
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }

        var children = Snapshot(obj.Transform.ChildList, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                RefreshActive(children[i].SceneObject);
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    private void AwakeComponent(Component c)
    {
        c.Awoken = true;
        if (c.TypeInfo.HasApplicationCallbacks)
        {
            _appListeners.Add(c);
        }

        Invoke(c, static x => x.Awake(), "Awake");
    }

    private void EnableComponent(Component c)
    {
        if (c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = true;
        if (c.TypeInfo.HasUpdate && c.UpdateSlot < 0)
        {
            c.UpdateSlot = _updaters.Count;
            _updaters.Add(c);
        }

        if (c.TypeInfo.HasLateUpdate && c.LateUpdateSlot < 0)
        {
            c.LateUpdateSlot = _lateUpdaters.Count;
            _lateUpdaters.Add(c);
        }

        if (!c.Started)
        {
            _pendingStart.Add(c);
        }

        Invoke(c, static x => x.OnEnable(), "OnEnable");
    }

    private void DisableComponent(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = false;
        if (c.UpdateSlot >= 0)
        {
            _updaters[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            _updatersHaveHoles = true;
        }

        if (c.LateUpdateSlot >= 0)
        {
            _lateUpdaters[c.LateUpdateSlot] = null;
            c.LateUpdateSlot = -1;
            _lateUpdatersHaveHoles = true;
        }

        Routines.StopAll(c);
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Components that start during this pass (created by a Start) wait for the next frame.
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startBatch)
        {
            if (c.Started || c.IsDestroyed)
            {
                continue;
            }

            if (!c.EnabledCalled)
            {
                continue;
            }

            c.Started = true;
            Invoke(c, static x => x.Start(), "Start");
        }

        _startBatch.Clear();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        DisableComponent(c);
        if (c.Awoken)
        {
            Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
        _appListeners.Remove(c);
        c.SceneObject.ComponentList.Remove(c);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.ActiveInHierarchy)
        {
            DisableTree(obj);
        }

        DestroyTree(obj);

        if (obj.Transform.Parent is null)
        {
            _roots.Remove(obj);
        }
        else
        {
            obj.Transform.Parent.ChildList.Remove(obj.Transform);
            obj.Transform.Parent.OnTransformChildrenChanged();
        }

        _persistent.Remove(obj);
    }

    private void DisableTree(SceneObject obj)
    {
        obj.ActiveInHierarchy = false;
        var components = Snapshot(obj.ComponentList, out var componentCount);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                DisableComponent(components[i]);
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }

        var children = Snapshot(obj.Transform.ChildList, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                if (children[i].SceneObject.ActiveInHierarchy)
                {
                    DisableTree(children[i].SceneObject);
                }
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    // A copy of the list to walk while handlers change it, from a shared pool so that switching objects on and off allocates nothing.
    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        return copy;
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.Transform.ChildList.ToArray())
        {
            DestroyTree(child.SceneObject);
        }

        foreach (var c in obj.ComponentList.ToArray())
        {
            DisableComponent(c);
            if (c.Awoken && !c.IsDestroyed)
            {
                Invoke(c, static x => x.OnDestroy(), "OnDestroy");
            }

            c.IsDestroyed = true;
            _appListeners.Remove(c);
        }

        Routines.StopAllOf(obj);
        obj.ActiveInHierarchy = false;
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
        obj.CancelDestroyToken();
    }

    private void NotifyApplication(Action<Component> call)
    {
        foreach (var c in _appListeners.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Invoke(c, call, "application callback");
            }
        }
    }

    private static void Invoke(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"{c.GetType().Name}.{what} on '{c.SceneObject.Name}': ");
        }
    }

    private static void Compact(List<Component?> list, ref bool hasHoles, bool isLate)
    {
        if (!hasHoles)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c is null)
            {
                continue;
            }

            if (isLate)
            {
                c.LateUpdateSlot = write;
            }
            else
            {
                c.UpdateSlot = write;
            }

            list[write++] = c;
        }

        list.RemoveRange(write, list.Count - write);
        hasHoles = false;
    }
}
