/*
 * Places children one after another along the main axis that the subclass picks, and aligns or
 * stretches each one across it. Rebuild first totals the children's sizes, then gives each a slot
 * between its minimum and preferred size plus a share of spare room, and last places the children
 * in their slots. Measure reports the group's own minimum and preferred size from the same
 * per-child figures. Both get these from Sizes, which reads either the child's current size or its
 * layout sizes, depending on the control flags.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Lays children out in a row or a column, with spacing and optional control and expansion of their sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Slot lengths along the main axis, in the same order as the children. Rebuild refills it on
    /// each pass that has children, before reading it.
    /// </summary>
    private readonly List<float> _sizes = [];

    private float _spacing;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    /// <summary>Sets the children's widths from their layout sizes instead of leaving them.</summary>
    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => Set(ref _controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => Set(ref _controlChildHeight, value);
    }

    /// <summary>Gives children a share of spare width (as size when controlled, as room otherwise).</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Set(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Set(ref _childForceExpandHeight, value);
    }

    protected internal override bool ControlsChildSizes => ControlChildWidth || ControlChildHeight;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public override void Rebuild()
    {
        var children = LayoutChildren();
        if (children.Count == 0)
        {
            return;
        }

        var main = MainAxis;
        // Axes are 0 and 1, so this gives the other one.
        var cross = 1 - main;
        var rect = RectTransform.Rect;
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        var mainInner = main == 0 ? inner.X : inner.Y;
        var crossInner = main == 0 ? inner.Y : inner.X;
        var controlMain = main == 0 ? ControlChildWidth : ControlChildHeight;
        var controlCross = main == 0 ? ControlChildHeight : ControlChildWidth;
        var expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var expandCross = main == 0 ? ChildForceExpandHeight : ChildForceExpandWidth;

        // Main axis: sizes between minimum and preferred, then spare room shared by flexibility.
        _sizes.Clear();
        float totalMin = 0f, totalPreferred = 0f, totalFlexible = 0f;
        foreach (var child in children)
        {
            // Totals must be complete before any slot can be sized, so the children are walked
            // twice.
            var (min, preferred, flexible) = Sizes(child, main, controlMain, expandMain);
            totalMin += min;
            totalPreferred += preferred;
            totalFlexible += flexible;
        }

        var spacing = Spacing * (children.Count - 1);
        var available = mainInner - spacing;
        // How far all children grow from minimum towards preferred. Two children of minimum 50 and
        // preferred 100 with 150 available give (150 - 100) / 100 = 0.5, so each gets 75. Equal
        // totals would divide by zero and use 1 instead.
        var t = totalPreferred > totalMin ? Math.Clamp((available - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 1f;
        // Above zero only once every child can have its preferred size.
        var spare = Math.Max(0f, available - totalPreferred);
        var used = 0f;
        foreach (var child in children)
        {
            var (min, preferred, flexible) = Sizes(child, main, controlMain, expandMain);
            var size = min + ((preferred - min) * t);
            if (totalFlexible > 0f)
            {
                // Shared by weight: 60 spare over flexibilities 1 and 2 adds 20 and 40.
                size += spare * flexible / totalFlexible;
            }

            _sizes.Add(size);
            used += size;
        }

        // Room left when no child is flexible, used to align the whole run. It stays at zero on
        // overflow, so the run then starts at the padding edge.
        var leftover = Math.Max(0f, available - used);
        var alignMain = main == 0 ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFractionFromTop();
        var alignCross = main == 0 ? ChildAlignment.VerticalFractionFromTop() : ChildAlignment.HorizontalFraction();
        var position = (main == 0 ? Padding.Left : Padding.Top) + (leftover * alignMain);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var slot = _sizes[i];
            var current = child.Size;
            var mainSize = controlMain ? slot : (main == 0 ? current.X : current.Y);
            // An uncontrolled child keeps its size and is aligned within its slot: 50 wide in a
            // slot of 80 at fraction 0.5 moves by 15. A controlled child fills the slot, so it
            // does not move.
            var mainPos = position + ((slot - mainSize) * alignMain);

            var (crossMin, crossPreferred, crossFlexible) = Sizes(child, cross, controlCross, expandCross);
            // A flexible child fills the cross axis but never goes below its minimum; others stop
            // at their preferred size. The inner Max is needed because Math.Clamp throws when its
            // upper bound is below the lower one.
            var crossSize = controlCross
                ? (crossFlexible > 0f ? Math.Max(crossInner, crossMin) : Math.Clamp(crossInner, crossMin, Math.Max(crossMin, crossPreferred)))
                : (main == 0 ? current.Y : current.X);
            var crossPos = (main == 0 ? Padding.Top : Padding.Left) + ((crossInner - crossSize) * alignCross);

            var topLeft = main == 0 ? new Vector2(mainPos, crossPos) : new Vector2(crossPos, mainPos);
            var size = main == 0 ? new Vector2(mainSize, crossSize) : new Vector2(crossSize, mainSize);
            Place(child, topLeft, size);
            // Advances by the slot rather than the child's size, so expanded room is kept between
            // children.
            position += slot + Spacing;
        }
    }

    protected override (float Min, float Preferred) Measure(int axis)
    {
        var children = LayoutChildren();
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? ControlChildWidth : ControlChildHeight;
        float min = 0f, preferred = 0f;
        foreach (var child in children)
        {
            // Expansion changes only the flexible part, which is discarded here.
            var (childMin, childPreferred, _) = Sizes(child, axis, control, expand: false);
            if (axis == MainAxis)
            {
                min += childMin;
                preferred += childPreferred;
            }
            else
            {
                // Across the main axis children do not add up, so the largest one decides.
                min = Math.Max(min, childMin);
                preferred = Math.Max(preferred, childPreferred);
            }
        }

        if (axis == MainAxis && children.Count > 1)
        {
            min += Spacing * (children.Count - 1);
            preferred += Spacing * (children.Count - 1);
        }

        return (min + padding, preferred + padding);
    }

    private static (float Min, float Preferred, float Flexible) Sizes(RectTransform child, int axis, bool control, bool expand)
    {
        if (!control)
        {
            var size = axis == 0 ? child.Size.X : child.Size.Y;
            // Minimum and preferred are equal, so the interpolation in Rebuild leaves this size
            // alone; expansion can only add room around the child.
            return (size, size, expand ? 1f : 0f);
        }

        var flexible = LayoutUtility.GetFlexibleSize(child, axis);
        // Forced expansion raises the weight to at least 1, while a child that asks for 3 keeps 3.
        return (LayoutUtility.GetMinSize(child, axis), LayoutUtility.GetPreferredSize(child, axis), expand ? Math.Max(flexible, 1f) : flexible);
    }
}
