using System.Runtime.InteropServices;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>The drawables of one frame with their sort keys; reused from frame to frame so steady frames allocate nothing.</summary>
internal sealed class DrawList
{
    private readonly List<Item> _items = [];
    private readonly List<SortKey> _keys = [];
    private readonly Comparison<int> _compare;
    private int[] _order = new int[64];

    public DrawList()
    {
        _compare = Compare;
    }

    public int Count => _items.Count;

    public void Clear()
    {
        _items.Clear();
        _keys.Clear();
    }

    /// <summary>Adds a drawable under the enclosing sorting groups' keys, outermost first.</summary>
    public void Add(IDrawable drawable, Rect bounds, List<SortKey> groups, SortKey own)
    {
        var start = _keys.Count;
        _keys.AddRange(groups);
        _keys.Add(own);
        _items.Add(new Item(drawable, bounds, drawable.Layer, start, groups.Count + 1));
    }

    public void Sort()
    {
        var count = _items.Count;
        if (_order.Length < count)
        {
            _order = new int[Math.Max(count, _order.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            _order[i] = i;
        }

        // Every key ends in a unique sequence number, so the unstable sort still gives one order.
        _order.AsSpan(0, count).Sort(_compare);
    }

    /// <summary>The i-th drawable in draw order, after <see cref="Sort"/>.</summary>
    public ref readonly Item At(int index) => ref CollectionsMarshal.AsSpan(_items)[_order[index]];

    private int Compare(int a, int b)
    {
        var x = _items[a];
        var y = _items[b];
        var keys = CollectionsMarshal.AsSpan(_keys);
        var levels = Math.Min(x.KeyCount, y.KeyCount);
        for (var level = 0; level < levels; level++)
        {
            var c = keys[x.KeyStart + level].CompareTo(keys[y.KeyStart + level]);
            if (c != 0)
            {
                return c;
            }
        }

        return x.KeyCount.CompareTo(y.KeyCount);
    }

    internal readonly record struct Item(IDrawable Drawable, Rect Bounds, int Layer, int KeyStart, int KeyCount);
}
