using Engine.Scene;

namespace Engine.UI;

/// <summary>Sizes its rectangle to its layout content (a layout group or a text), for example the content of a scroll view.</summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => Set(ref _horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => Set(ref _verticalFit, value);
    }

    /// <summary>Applies the fit now; the UI system calls it after rebuilding the layout groups of a marked layout.</summary>
    public void Fit()
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        Apply(rt, 0, HorizontalFit);
        Apply(rt, 1, VerticalFit);
    }

    protected internal override void OnEnable() => MarkLayout();

    protected internal override void OnDisable() => MarkLayout();

    private static void Apply(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }

    private void Set(ref FitMode field, FitMode value)
    {
        if (field != value)
        {
            field = value;
            MarkLayout();
        }
    }

    private void MarkLayout()
    {
        if (SceneObject?.Transform is RectTransform rect)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
    }
}
