using System.Collections;
using R3;

namespace Engine.Reactive;

/// <summary>A list whose change events allow changes inside their handlers; enumeration walks a snapshot.</summary>
public sealed class ReactiveList<T> : IList<T>, IReadOnlyList<T>, IDisposable
{
    private readonly List<T> _items;
    private readonly CollectionNotifier<CollectionAddEvent<T>, CollectionRemoveEvent<T>, CollectionReplaceEvent<T>> _notifier =
        new();

    public ReactiveList() => _items = [];

    public ReactiveList(IEnumerable<T> items) => _items = [.. items];

    public int Count => _items.Count;

    public bool IsReadOnly => false;

    /// <summary>Reads an item; assigning one reports a replace.</summary>
    public T this[int index]
    {
        get => _items[index];
        set
        {
            var old = _items[index];
            _items[index] = value;
            _notifier.Replaced(new CollectionReplaceEvent<T>(index, old, value));
        }
    }

    /// <summary>Each item added, with its index, while Add or Insert runs.</summary>
    public Observable<CollectionAddEvent<T>> ObserveAdd() => _notifier.ObserveAdd();

    /// <summary>Each item removed, with the index it had.</summary>
    public Observable<CollectionRemoveEvent<T>> ObserveRemove() => _notifier.ObserveRemove();

    /// <summary>Each item replaced through the indexer.</summary>
    public Observable<CollectionReplaceEvent<T>> ObserveReplace() => _notifier.ObserveReplace();

    /// <summary>Each Clear; cleared items are not reported one by one.</summary>
    public Observable<Unit> ObserveReset() => _notifier.ObserveReset();

    /// <summary>The new count after each change of it, sent before the change's own event.</summary>
    public Observable<int> ObserveCountChanged() => _notifier.ObserveCountChanged();

    public void Add(T item) => Insert(_items.Count, item);

    public void Insert(int index, T item)
    {
        _items.Insert(index, item);
        _notifier.CountChanged(_items.Count);
        _notifier.Added(new CollectionAddEvent<T>(index, item));
    }

    public bool Remove(T item)
    {
        var index = _items.IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        var item = _items[index];
        _items.RemoveAt(index);
        _notifier.CountChanged(_items.Count);
        _notifier.Removed(new CollectionRemoveEvent<T>(index, item));
    }

    public void Clear()
    {
        var previousCount = _items.Count;
        _items.Clear();
        _notifier.Cleared(previousCount);
    }

    public bool Contains(T item) => _items.Contains(item);

    public int IndexOf(T item) => _items.IndexOf(item);

    public void CopyTo(T[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);

    /// <summary>Walks the items as they were when the walk began.</summary>
    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)_items.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Completes every change stream; the list itself stays usable and silent.</summary>
    public void Dispose() => _notifier.Dispose();
}
