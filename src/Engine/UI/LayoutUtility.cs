using Engine.Scene;

namespace Engine.UI;

/// <summary>Reads the minimum, preferred and flexible sizes of an element from its layout components.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) =>
        Math.Max(0f, Get(rect, axis == 0 ? static e => e.MinWidth : static e => e.MinHeight, 0f));

    /// <summary>The preferred size; at least the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        Math.Max(GetMinSize(rect, axis), Get(rect, axis == 0 ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        Math.Max(0f, Get(rect, axis == 0 ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0f));

    /// <summary>True when a layout group should skip the element.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var element = rect.SceneObject.GetComponent<LayoutElement>();
        return element is not null && element.IsActiveAndEnabled && element.IgnoreLayout;
    }

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        // Layout reads every child's sizes each rebuild; the live list is read without copying (reads add no components).
        foreach (var component in rect.SceneObject.ComponentList)
        {
            if (component is not ILayoutElement element || !component.IsActiveAndEnabled)
            {
                continue;
            }

            var value = read(element);
            if (value < 0f)
            {
                continue;
            }

            // Among equal priorities the largest wish wins, so a fixed LayoutElement size is not undercut by content.
            if (element.LayoutPriority > bestPriority || (element.LayoutPriority == bestPriority && value > best))
            {
                best = value;
                bestPriority = element.LayoutPriority;
            }
        }

        return best;
    }
}
