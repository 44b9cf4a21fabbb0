using Engine.Scene;

namespace Engine.UI;

/// <summary>Sizes its rectangle to its layout content (a layout group or a text), for example the content of a scroll view.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    /// <summary>Applies the fit now; the UI system calls it after rebuilding layouts.</summary>
    public void Fit()
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        Apply(rt, 0, HorizontalFit);
        Apply(rt, 1, VerticalFit);
    }

    private static void Apply(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
