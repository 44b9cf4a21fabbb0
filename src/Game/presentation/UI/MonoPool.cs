/*
 * Hands out copies from a stack of inactive ones and tracks those in use in a list ordered by age.
 * Get takes a parked copy, else makes one while both collections together hold fewer than maxSize,
 * else takes over the oldest active copy. Return deactivates a copy and parks it again. Init is
 * optional and fills the stack ahead of use, so the two size fields must be set before it runs.
 */
using Engine.Scene;
using Engine.Templates;

namespace Core.UI;

/// <summary>Reusable copies of one component template under one parent, with a start size and a maximum.</summary>
public class MonoPool<T> where T : Component
{
    public int initialSize = 5;

    public int maxSize = 50;

    private readonly Stack<T> _pooledItems = new();

    // Insertion-ordered, so the oldest active copy is the first one.
    private readonly List<T> _activeItems = [];

    private readonly Func<ObjectTemplate, Transform, SceneObject>? _make;

    /// <summary>The maker, when given, makes each copy (a factory that injects it); otherwise copies are made plain.</summary>
    public MonoPool(ObjectTemplate prefab, Transform parent, Func<ObjectTemplate, Transform, SceneObject>? make = null)
    {
        Prefab = prefab;
        Parent = parent;
        _make = make;
    }

    public ObjectTemplate Prefab { get; set; }

    public Transform Parent { get; set; }

    public IReadOnlyList<T> ActiveElements => _activeItems;

    public int PooledCount => _pooledItems.Count;

    public void Init()
    {
        // The cap on the total wins over the start size: with initialSize 5 and maxSize 3 the loop
        // stops after three copies.
        for (var i = 0; i < initialSize && _pooledItems.Count + _activeItems.Count < maxSize; i++)
        {
            var copy = Instantiate();
            copy.SceneObject.SetActive(false);
            _pooledItems.Push(copy);
        }
    }

    public T Get()
    {
        T item;
        if (_pooledItems.Count > 0)
        {
            item = _pooledItems.Pop();
        }
        else if (_pooledItems.Count + _activeItems.Count < maxSize)
        {
            item = Instantiate();
        }
        else
        {
            // The earlier holder is not told, and the copy is not deactivated in between, so its
            // old state carries over and the caller must set it afresh.
            item = RecycleOldestActiveItem();
        }

        item.SceneObject.SetActive(true);
        item.Transform.SetAsLastSibling();
        _activeItems.Add(item);
        return item;
    }

    public void Return(T instance)
    {
        if (instance is null || instance.IsDestroyed || instance.SceneObject.IsDestroyed)
        {
            return;
        }

        if (_pooledItems.Count >= maxSize)
        {
            Destroy(instance);
            return;
        }

        instance.SceneObject.SetActive(false);
        instance.Transform.SetParent(Parent, worldPositionStays: false);
        _activeItems.Remove(instance);
        _pooledItems.Push(instance);
    }

    public void ReturnAll()
    {
        // Walks a snapshot, because Return removes from the list and would break an enumeration of
        // it.
        foreach (var item in _activeItems.ToArray())
        {
            Return(item);
        }
    }

    public void DestroyAll()
    {
        foreach (var item in _activeItems)
        {
            if (!item.SceneObject.IsDestroyed)
            {
                // Destroys the object directly, since Destroy(T) would alter the list being
                // enumerated.
                item.SceneObject.Destroy();
            }
        }

        _activeItems.Clear();
        while (_pooledItems.TryPop(out var item))
        {
            if (!item.SceneObject.IsDestroyed)
            {
                item.SceneObject.Destroy();
            }
        }
    }

    public void Destroy(T el)
    {
        if (el.IsDestroyed || el.SceneObject.IsDestroyed)
        {
            return;
        }

        _activeItems.Remove(el);
        el.SceneObject.Destroy();
    }

    internal T Instantiate() =>
        (_make is { } make ? make(Prefab, Parent) : Prefab.Instantiate(Parent)).GetComponent<T>()
        ?? throw new InvalidOperationException("The template '" + Prefab.Name + "' has no " + typeof(T).Name + ".");

    internal T RecycleOldestActiveItem()
    {
        // Get arrives here with an empty list only when maxSize is zero or less; it then still
        // receives a new copy, beyond the cap.
        if (_activeItems.Count == 0 || _activeItems[0].SceneObject.IsDestroyed)
        {
            return Instantiate();
        }

        var oldest = _activeItems[0];
        // Taken out here because Get appends it again, which makes it the newest.
        _activeItems.RemoveAt(0);
        return oldest;
    }
}
