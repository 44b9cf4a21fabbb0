namespace Core.Utils;

/// <summary>A queue that can also take an item at its front.</summary>
/// <remarks>Kept in a ring of slots that grows as needed and is kept when emptied, so refilling it allocates nothing.</remarks>
public sealed class CustomQueue<T>
{
    private T[] _items = [];
    private int _head;
    private int _count;

    public int Count => _count;

    public void Enqueue(T item)
    {
        Grow();
        _items[(_head + _count) % _items.Length] = item;
        _count++;
    }

    public void EnqueueToFront(T item)
    {
        Grow();
        _head = (_head + _items.Length - 1) % _items.Length;
        _items[_head] = item;
        _count++;
    }

    /// <summary>Removes and returns the front item, or the default value when the queue is empty.</summary>
    public T? Dequeue()
    {
        if (_count == 0)
        {
            return default;
        }

        var item = _items[_head];
        _items[_head] = default!;
        _head = (_head + 1) % _items.Length;
        _count--;
        return item;
    }

    public T? Peek() => _count == 0 ? default : _items[_head];

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            _items[(_head + i) % _items.Length] = default!;
        }

        _head = 0;
        _count = 0;
    }

    private void Grow()
    {
        if (_count < _items.Length)
        {
            return;
        }

        var items = new T[Math.Max(16, _items.Length * 2)];
        for (var i = 0; i < _count; i++)
        {
            items[i] = _items[(_head + i) % _items.Length];
        }

        _items = items;
        _head = 0;
    }
}
