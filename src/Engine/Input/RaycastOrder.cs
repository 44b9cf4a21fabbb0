/*
 * Reorders the list in place so that index 0 holds the topmost hit. Sort pairs each hit with its
 * position, and Compare goes through the criteria until one differs, falling back on that
 * position.
 */
namespace Engine.Input;

/// <summary>Orders raycast hits topmost first: overlays above cameras, then camera depth, sorting layer, order, depth and distance.</summary>
public static class RaycastOrder
{
    private static readonly Comparison<(RaycastResult Hit, int Index)> Comparison = Compare;

    public static void Sort(List<RaycastResult> results)
    {
        if (results.Count < 2)
        {
            return;
        }

        // List.Sort is not stable; the index keeps equal hits in the order their raycaster gave them.
        var indexed = new (RaycastResult, int)[results.Count];
        for (var i = 0; i < indexed.Length; i++)
        {
            indexed[i] = (results[i], i);
        }

        Array.Sort(indexed, Comparison);
        for (var i = 0; i < indexed.Length; i++)
        {
            results[i] = indexed[i].Item1;
        }
    }

    private static int Compare((RaycastResult Hit, int Index) a, (RaycastResult Hit, int Index) b)
    {
        var l = a.Hit;
        var r = b.Hit;
        // Hits of one raycaster share priority and camera, so these are compared only between two
        // different, non-null modules.
        if (l.Module != r.Module && l.Module is not null && r.Module is not null)
        {
            var byPriority = r.Module.SortPriority.CompareTo(l.Module.SortPriority);
            if (byPriority != 0)
            {
                return byPriority;
            }

            var byCamera = r.Module.CameraDepth.CompareTo(l.Module.CameraDepth);
            if (byCamera != 0)
            {
                return byCamera;
            }
        }

        // Right against left puts larger values first: layer 2 comes before layer 1.
        var c = r.SortingLayer.CompareTo(l.SortingLayer);
        if (c == 0)
        {
            c = r.SortingOrder.CompareTo(l.SortingOrder);
        }

        // Depth counts only between hits of the same module.
        if (c == 0 && l.Module == r.Module)
        {
            c = r.Depth.CompareTo(l.Depth);
        }

        if (c == 0)
        {
            // Left against right here, so the nearer hit comes first.
            c = l.Distance.CompareTo(r.Distance);
        }

        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }
}
