using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Places its active children inside its rectangle; the UI system rebuilds a group in the frame something marked its layout.</summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private readonly List<RectTransform> _children = [];
    private Padding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public Padding Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    public float MinWidth => Measure(0).Min;

    public float PreferredWidth => Measure(0).Preferred;

    public float FlexibleWidth => -1f;

    public float MinHeight => Measure(1).Min;

    public float PreferredHeight => Measure(1).Preferred;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>Places the children now.</summary>
    public abstract void Rebuild();

    /// <summary>Rebuilds every layout group and size fitter in the element and below it at once, outer groups first.</summary>
    public static void ForceRebuildImmediate(RectTransform root) => LayoutRebuilder.ForceRebuildLayoutImmediate(root);

    /// <summary>How many times the UI system placed this group's children; tests use it to see work skipped.</summary>
    internal int RebuildCount { get; set; }

    /// <summary>True when the group sets its children's sizes from their wished sizes, so a change of those reaches it.</summary>
    protected internal virtual bool ControlsChildSizes => true;

    /// <summary>Queues this group's layout for the next canvas update.</summary>
    public void SetLayoutDirty()
    {
        if (SceneObject?.Transform is RectTransform rect)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
    }

    protected internal override void OnEnable() => SetLayoutDirty();

    protected internal override void OnDisable() => SetLayoutDirty();

    /// <summary>Stores a setting and marks the layout when it changed.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetLayoutDirty();
        }
    }

    /// <summary>The minimum and preferred size of the group's content along an axis, padding included.</summary>
    protected abstract (float Min, float Preferred) Measure(int axis);

    /// <summary>The active children that take part in the layout, in sibling order.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is global::Engine.UI.RectTransform child && child.SceneObject.ActiveInHierarchy && !LayoutUtility.IsIgnored(child))
            {
                _children.Add(child);
            }
        }

        return _children;
    }

    /// <summary>Places a child by its top-left corner, measured from the group's top-left corner, and sizes it.</summary>
    protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var pivot = child.Pivot;
        child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        child.SetPlacement(new Vector2(topLeft.X + (size.X * pivot.X), -(topLeft.Y + (size.Y * (1f - pivot.Y)))), size);
    }
}
