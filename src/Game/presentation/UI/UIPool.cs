/*
 * Parks window and panel controllers in two dictionaries, one keyed by window and one by panel.
 * PrePool makes an instance and parks it without asking IsPoolable; GetFromPool and ReturnToPool
 * do ask, and on a refusal make a new instance or destroy the returned one. Parked objects sit
 * inactive under the canvas given at construction. Taking one out removes its entry, so the caller
 * holds it alone until it is returned.
 */
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Core.UI;

/// <summary>Keeps at most one parked instance per window and panel value that is marked poolable; others are made and destroyed.</summary>
public sealed class UIPool : IUIPool
{
    private readonly HashSet<Window> _startPoolWindows = [];
    private readonly HashSet<UiPanel> _startPoolPanels = [];
    private readonly HashSet<Window> _poolableWindows = [];
    private readonly HashSet<UiPanel> _poolablePanels = [];
    private readonly Dictionary<UiPanel, BaseUIController> _panelPool = [];
    private readonly Dictionary<Window, BaseUIController> _windowPool = [];
    private readonly Transform _canvasTransform;

    public UIPool(Canvas canvas) => _canvasTransform = canvas.Transform;

    public int PoolCount => _panelPool.Count + _windowPool.Count;

    /// <summary>
    /// The names are read when the sequence is enumerated, panels first, so it shows the pool as it
    /// is then and not as it was when the property was read.
    /// </summary>
    public IEnumerable<string> PoolObjectNames => _panelPool.Values.Select(p => p.SceneObject.Name).Concat(_windowPool.Values.Select(w => w.SceneObject.Name));

    public void PrePool(ObjectTemplate template, Window window) => ReturnToPoolInternal(_windowPool, window, Instantiate(template, _canvasTransform));

    public void PrePool(ObjectTemplate template, UiPanel panel) => ReturnToPoolInternal(_panelPool, panel, Instantiate(template, _canvasTransform));

    public BaseUIController GetFromPool(ObjectTemplate template, UiPanel panel, Transform parent, out bool instantiated)
    {
        // The flag is also the choice: true means a fresh object made under the parent, false a
        // parked one moved there.
        instantiated = !(_panelPool.ContainsKey(panel) && IsPoolable(panel));
        return instantiated ? Instantiate(template, parent) : GetFromPoolInternal(_panelPool, panel, parent);
    }

    public BaseUIController GetFromPool(ObjectTemplate template, Window window, Transform parent, out bool instantiated)
    {
        instantiated = !(_windowPool.ContainsKey(window) && IsPoolable(window));
        return instantiated ? Instantiate(template, parent) : GetFromPoolInternal(_windowPool, window, parent);
    }

    public void ReturnToPool(BaseUIController? poolObject, Window window)
    {
        // A null or destroyed window is ignored, so returning one that was torn down elsewhere
        // does nothing.
        if (poolObject is null || poolObject.SceneObject.IsDestroyed)
        {
            return;
        }

        if (IsPoolable(window))
        {
            ReturnToPoolInternal(_windowPool, window, poolObject);
        }
        else
        {
            poolObject.SceneObject.Destroy();
        }
    }

    public void ReturnToPool(BaseUIController poolObject, UiPanel panel)
    {
        // The caller must pass a live panel, as a null throws here.
        if (IsPoolable(panel))
        {
            ReturnToPoolInternal(_panelPool, panel, poolObject);
        }
        else
        {
            poolObject.SceneObject.Destroy();
        }
    }

    internal static BaseUIController GetFromPoolInternal<TKey>(Dictionary<TKey, BaseUIController> pool, TKey key, Transform parent)
        where TKey : notnull
    {
        // The indexer throws on a missing key, so both callers check ContainsKey first.
        var instance = pool[key];
        // Moved before it is activated, so code that runs on activation already finds the new
        // parent. The local placement is kept, not the world one.
        instance.Transform.SetParent(parent, worldPositionStays: false);
        instance.SceneObject.SetActive(true);
        pool.Remove(key);
        return instance;
    }

    internal void ReturnToPoolInternal<TKey>(Dictionary<TKey, BaseUIController> pool, TKey key, BaseUIController poolObject)
        where TKey : notnull
    {
        if (!pool.TryAdd(key, poolObject))
        {
            return;
        }

        // Deactivated before the move, so it is not active under the canvas on the way.
        poolObject.SceneObject.SetActive(false);
        poolObject.Transform.SetParent(_canvasTransform, worldPositionStays: false);
    }

    internal bool IsPoolable(Window window) => _poolableWindows.Contains(window) || _startPoolWindows.Contains(window);

    internal bool IsPoolable(UiPanel panel) => _poolablePanels.Contains(panel) || _startPoolPanels.Contains(panel);

    /// <summary>
    /// A template without a controller fails here, at creation, and not later in the code that
    /// would use it.
    /// </summary>
    internal static BaseUIController Instantiate(ObjectTemplate template, Transform parent) =>
        template.Instantiate(parent).GetComponent<BaseUIController>()
        ?? throw new InvalidOperationException("The template '" + template.Name + "' has no BaseUIController.");
}
