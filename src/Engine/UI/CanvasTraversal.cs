using Engine.Mathematics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Walks a sorting canvas in draw order, carrying canvas group alpha, raycast blocking and mask clips down the tree.</summary>
public static class CanvasTraversal
{
    /// <summary>Adds the active graphics drawn by the sorting canvas, in draw order (children after parents, siblings in order).</summary>
    public static void Collect(Canvas sortingCanvas, List<UiElementEntry> into)
    {
        into.Clear();
        var depth = 0;
        Walk(sortingCanvas.SceneObject, sortingCanvas, sortingCanvas, 1f, true, null, into, ref depth);
    }

    private static void Walk(SceneObject obj, Canvas unit, Canvas owner, float alpha, bool blocks, Rect? clip, List<UiElementEntry> into, ref int depth)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        // The live list is read without copying: nothing here adds or removes components, and this runs for every raycast and draw.
        var components = obj.ComponentList;
        foreach (var component in components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            switch (component)
            {
                case Canvas canvas when canvas != unit && canvas.IsActiveAndEnabled:
                    if (canvas.IsSortingRoot)
                    {
                        return;
                    }

                    owner = canvas;
                    break;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case RectMask mask when mask.IsActiveAndEnabled:
                    var rect = mask.WorldClipRect;
                    clip = clip is { } outer ? outer.Intersect(rect) : rect;
                    break;
            }
        }

        foreach (var component in components)
        {
            if (component is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                into.Add(new UiElementEntry(graphic, depth++, owner, alpha, blocks, clip));
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Walk(obj.Transform.GetChild(i).SceneObject, unit, owner, alpha, blocks, clip, into, ref depth);
        }
    }
}
