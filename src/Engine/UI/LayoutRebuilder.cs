namespace Engine.UI;

/// <summary>Marks layouts for the UI system's next canvas update, and rebuilds one at once when code needs the result now.</summary>
public static class LayoutRebuilder
{
    /// <summary>Queues the layout an element takes part in after its size or its children changed: its own layout components and the layout groups above it that this reaches.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => Mark(rect, placementChanged: true);

    /// <summary>Queues the layout after only the element's wished sizes changed (a text's content): groups above it that do not size their children are left alone.</summary>
    public static void MarkPreferredSizeChanged(RectTransform rect) => Mark(rect, placementChanged: false);

    /// <summary>Rebuilds every layout group and size fitter in the element and below it now, outer groups first.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var groups = root.SceneObject.GetComponentsInChildren<LayoutGroup>();
        var fitters = root.SceneObject.GetComponentsInChildren<ContentSizeFitter>();
        Rebuild(groups, fitters);
    }

    /// <summary>The outermost element whose layout a change of this one reaches.</summary>
    /// <remarks>A parent group places its children by their rectangles, so it is reached when a child's rectangle or the set of children changed;
    /// above that, and for a change of wished sizes alone, only groups that size their children from those wishes are.</remarks>
    internal static RectTransform LayoutRoot(RectTransform rect, bool placementChanged)
    {
        var root = rect;
        var reachesParent = placementChanged;
        while (root.Parent is RectTransform parent && parent.SceneObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            if (!reachesParent && !group.ControlsChildSizes)
            {
                break;
            }

            reachesParent = false;
            root = parent;
        }

        return root;
    }

    private static void Mark(RectTransform rect, bool placementChanged)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (rect.SceneObject is not { } obj || UiSystem.Of(obj.World) is not { } system)
        {
            return;
        }

        system.MarkLayoutDirty(LayoutRoot(rect, placementChanged));
    }

    /// <summary>Places children group by group (outer first), then fits the sizes, as the lists were gathered.</summary>
    internal static void Rebuild(List<LayoutGroup> groups, List<ContentSizeFitter> fitters)
    {
        foreach (var group in groups)
        {
            if (group.IsActiveAndEnabled)
            {
                group.RebuildCount++;
                group.Rebuild();
            }
        }

        foreach (var fitter in fitters)
        {
            if (fitter.IsActiveAndEnabled)
            {
                fitter.Fit();
            }
        }
    }
}
