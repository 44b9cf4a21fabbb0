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
        _items[Wrap(_head + _count)] = item;
        _count++;
    }

    public void EnqueueToFront(T item)
    {
        Grow();
        _head = _head == 0 ? _items.Length - 1 : _head - 1;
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
        _head = Wrap(_head + 1);
        _count--;
        return item;
    }

    public T? Peek() => _count == 0 ? default : _items[_head];

    public void Clear()
    {
        // The used slots are one run of the ring or two, its end and its start.
        var first = Math.Min(_count, _items.Length - _head);
        Array.Clear(_items, _head, first);
        Array.Clear(_items, 0, _count - first);
        _head = 0;
        _count = 0;
    }

    // An index one ring length past the end at most, brought back into the ring without a division.
    private int Wrap(int index) => index >= _items.Length ? index - _items.Length : index;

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
