namespace Engine.UI;

/// <summary>Marks layouts for the UI system's next canvas update, and rebuilds one at once when code needs the result now.</summary>
public static class LayoutRebuilder
{
    /// <summary>Queues the layout an element takes part in: its own layout components and those of the layout groups above it.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (rect.SceneObject is not { } obj || UiSystem.Of(obj.World) is not { } system)
        {
            return;
        }

        system.MarkLayoutDirty(LayoutRoot(rect));
    }

    /// <summary>Rebuilds every layout group and size fitter in the element and below it now, outer groups first.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var groups = root.SceneObject.GetComponentsInChildren<LayoutGroup>();
        var fitters = root.SceneObject.GetComponentsInChildren<ContentSizeFitter>();
        Rebuild(groups, fitters);
    }

    /// <summary>The outermost element whose layout a change of this one reaches: up through parents that are layout groups.</summary>
    internal static RectTransform LayoutRoot(RectTransform rect)
    {
        var root = rect;
        while (root.Parent is RectTransform parent && parent.SceneObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true })
        {
            root = parent;
        }

        return root;
    }

    /// <summary>Places children group by group (outer first), then fits the sizes, as the lists were gathered.</summary>
    internal static void Rebuild(List<LayoutGroup> groups, List<ContentSizeFitter> fitters)
    {
        foreach (var group in groups)
        {
            if (group.IsActiveAndEnabled)
            {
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
