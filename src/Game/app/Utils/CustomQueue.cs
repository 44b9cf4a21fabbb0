namespace Core.Utils;

/// <summary>A first-in first-out queue that can also put an item at the front.</summary>
public sealed class CustomQueue<T>
{
    private readonly LinkedList<T> _list = new();

    public int Count => _list.Count;

    public void Enqueue(T item) => _list.AddLast(item);

    public void EnqueueToFront(T item) => _list.AddFirst(item);

    /// <summary>Removes and returns the front item, or the default value when the queue is empty.</summary>
    public T? Dequeue()
    {
        if (_list.First is not { } first)
        {
            return default;
        }

        _list.RemoveFirst();
        return first.Value;
    }

    public T? Peek() => _list.First is { } first ? first.Value : default;

    public void Clear() => _list.Clear();
}
