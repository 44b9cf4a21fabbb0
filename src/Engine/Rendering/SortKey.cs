namespace Engine.Rendering;

/// <summary>One level of a draw order: sorting layer, order, depth (far first), then the order of discovery.</summary>
internal readonly record struct SortKey(int Layer, int Order, float Depth, int Sequence) : IComparable<SortKey>
{
    public int CompareTo(SortKey other)
    {
        var c = Layer.CompareTo(other.Layer);
        if (c != 0)
        {
            return c;
        }

        c = Order.CompareTo(other.Order);
        if (c != 0)
        {
            return c;
        }

        c = other.Depth.CompareTo(Depth);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }
}
