using System.Collections;
using System.Diagnostics.CodeAnalysis;
using R3;

namespace Engine.Reactive;

/// <summary>A dictionary whose change events allow changes inside their handlers; enumeration walks a snapshot.</summary>
public sealed class ReactiveDictionary<TKey, TValue> :
    IDictionary<TKey, TValue>,
    IReadOnlyDictionary<TKey, TValue>,
    IDisposable
    where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> _entries;
    private readonly CollectionNotifier<
        DictionaryAddEvent<TKey, TValue>, DictionaryRemoveEvent<TKey, TValue>, DictionaryReplaceEvent<TKey, TValue>>
        _notifier = new();

    public ReactiveDictionary(IEqualityComparer<TKey>? comparer = null) => _entries = new(comparer);

    public int Count => _entries.Count;

    public bool IsReadOnly => false;

    /// <summary>The keys as they are now, copied.</summary>
    public ICollection<TKey> Keys => _entries.Keys.ToArray();

    /// <summary>The values as they are now, copied.</summary>
    public ICollection<TValue> Values => _entries.Values.ToArray();

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => Values;

    /// <summary>Reads a value; assigning reports a replace for an existing key and an add for a new one.</summary>
    public TValue this[TKey key]
    {
        get => _entries[key];
        set
        {
            if (_entries.TryGetValue(key, out var old))
            {
                _entries[key] = value;
                _notifier.Replaced(new DictionaryReplaceEvent<TKey, TValue>(key, old, value));
            }
            else
            {
                AddNew(key, value);
            }
        }
    }

    /// <summary>Each entry added, while Add, TryAdd or the indexer runs.</summary>
    public Observable<DictionaryAddEvent<TKey, TValue>> ObserveAdd() => _notifier.ObserveAdd();

    /// <summary>Each entry removed.</summary>
    public Observable<DictionaryRemoveEvent<TKey, TValue>> ObserveRemove() => _notifier.ObserveRemove();

    /// <summary>Each value replaced under an existing key.</summary>
    public Observable<DictionaryReplaceEvent<TKey, TValue>> ObserveReplace() => _notifier.ObserveReplace();

    /// <summary>Each Clear; cleared entries are not reported one by one.</summary>
    public Observable<Unit> ObserveReset() => _notifier.ObserveReset();

    /// <summary>The new count after each change of it, sent before the change's own event.</summary>
    public Observable<int> ObserveCountChanged() => _notifier.ObserveCountChanged();

    public void Add(TKey key, TValue value)
    {
        if (_entries.ContainsKey(key))
        {
            throw new ArgumentException($"The key '{key}' is already in the dictionary.", nameof(key));
        }

        AddNew(key, value);
    }

    public bool TryAdd(TKey key, TValue value)
    {
        if (_entries.ContainsKey(key))
        {
            return false;
        }

        AddNew(key, value);
        return true;
    }

    public bool Remove(TKey key) => Remove(key, out _);

    public bool Remove(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (!_entries.Remove(key, out value))
        {
            return false;
        }

        _notifier.CountChanged(_entries.Count);
        _notifier.Removed(new DictionaryRemoveEvent<TKey, TValue>(key, value));
        return true;
    }

    public void Clear()
    {
        var previousCount = _entries.Count;
        _entries.Clear();
        _notifier.Cleared(previousCount);
    }

    public bool ContainsKey(TKey key) => _entries.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _entries.TryGetValue(key, out value);

    /// <summary>Walks the entries as they were when the walk began.</summary>
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() =>
        ((IEnumerable<KeyValuePair<TKey, TValue>>)_entries.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)_entries).Contains(item);

    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)_entries).CopyTo(array, arrayIndex);

    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)_entries).Contains(item) && Remove(item.Key);

    /// <summary>Completes every change stream; the dictionary itself stays usable and silent.</summary>
    public void Dispose() => _notifier.Dispose();

    private void AddNew(TKey key, TValue value)
    {
        _entries.Add(key, value);
        _notifier.CountChanged(_entries.Count);
        _notifier.Added(new DictionaryAddEvent<TKey, TValue>(key, value));
    }
}
