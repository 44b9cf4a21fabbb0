/*
 * Keeps items in an array-based binary heap ordered by priority and then by a running insertion
 * number, which is what makes equal priorities leave in order. Adding appends an entry and sifts
 * it up; taking the front and removing by value both end in RemoveAt, which refills the hole from
 * the end of the heap. The private helpers do not lock, so they must be called with the gate held.
 */
namespace Core.View;

/// <summary>A minimum-priority queue in which equal priorities leave in insertion order; removal takes the earliest equal entry.</summary>
/// <remarks>Every operation takes the queue's own lock.</remarks>
public sealed class StablePriorityQueue<T>
{
    private readonly Lock _gate = new();
    private readonly IEqualityComparer<T> _comparer;
    private Entry[] _heap;
    private int _count;
    /// <summary>
    /// Keeps growing for the queue's lifetime, even across Clear, so a later entry has a higher
    /// number than those before it.
    /// </summary>
    private long _nextOrder;

    public StablePriorityQueue(int capacity = 8, IEqualityComparer<T>? comparer = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        // At least one slot, because growth doubles the length and doubling zero would stay at
        // zero.
        _heap = new Entry[Math.Max(capacity, 1)];
        _comparer = comparer ?? EqualityComparer<T>.Default;
    }

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    public void Enqueue(T item, int priority)
    {
        lock (_gate)
        {
            if (_count == _heap.Length)
            {
                Array.Resize(ref _heap, _heap.Length * 2);
            }

            // The entry goes into the first free slot, where its parent may belong after it;
            // SiftUp then restores the heap order.
            _heap[_count] = new Entry(item, priority, _nextOrder++);
            SiftUp(_count++);
        }
    }

    public bool TryDequeue(out T item)
    {
        lock (_gate)
        {
            if (_count == 0)
            {
                item = default!;
                return false;
            }

            item = _heap[0].Item;
            RemoveAt(0);
            return true;
        }
    }

    public bool TryPeek(out T item)
    {
        lock (_gate)
        {
            item = _count == 0 ? default! : _heap[0].Item;
            return _count > 0;
        }
    }

    /// <summary>Removes the earliest inserted entry equal to the item; false when there is none.</summary>
    public bool TryRemove(T item)
    {
        lock (_gate)
        {
            var found = -1;
            for (var i = 0; i < _count; i++)
            {
                // The heap array is not in insertion order, so the scan cannot stop at the first
                // match; it compares Order to find the earliest. The comparer runs while the lock
                // is held.
                if (_comparer.Equals(_heap[i].Item, item) && (found < 0 || _heap[i].Order < _heap[found].Order))
                {
                    found = i;
                }
            }

            if (found < 0)
            {
                return false;
            }

            RemoveAt(found);
            return true;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            // Drops the references held by the used slots so the items can be collected; the array
            // keeps its grown size.
            Array.Clear(_heap, 0, _count);
            _count = 0;
        }
    }

    /// <summary>
    /// Needs an index below _count. The last entry fills the hole, and the vacated slot is cleared
    /// so that it does not keep an item alive.
    /// </summary>
    private void RemoveAt(int index)
    {
        _count--;
        if (index != _count)
        {
            _heap[index] = _heap[_count];
            _heap[_count] = default;
            SiftDown(index);
            // The moved entry may come from another branch and belong before the hole's parent, so
            // sifting down alone is not enough. If it did move down, this call stops at once.
            SiftUp(index);
        }
        else
        {
            _heap[_count] = default;
        }
    }

    private void SiftUp(int index)
    {
        while (index > 0)
        {
            var parent = (index - 1) / 2;
            if (!Before(_heap[index], _heap[parent]))
            {
                return;
            }

            (_heap[index], _heap[parent]) = (_heap[parent], _heap[index]);
            index = parent;
        }
    }

    private void SiftDown(int index)
    {
        while (true)
        {
            var first = index;
            var left = (2 * index) + 1;
            var right = left + 1;
            if (left < _count && Before(_heap[left], _heap[first]))
            {
                first = left;
            }

            if (right < _count && Before(_heap[right], _heap[first]))
            {
                first = right;
            }

            if (first == index)
            {
                return;
            }

            (_heap[index], _heap[first]) = (_heap[first], _heap[index]);
            index = first;
        }
    }

    /// <summary>
    /// Entries (priority 1, order 7), (2, 3) and (2, 5) leave in exactly that sequence: priority
    /// decides first, order only on a tie.
    /// </summary>
    private static bool Before(in Entry a, in Entry b) => a.Priority != b.Priority ? a.Priority < b.Priority : a.Order < b.Order;

    private readonly record struct Entry(T Item, int Priority, long Order);
}
