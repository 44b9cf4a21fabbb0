using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>A transform laid out inside its parent's rectangle by anchors, pivot, anchored position and size delta (y up).</summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _writtenLocal;
    private Rect _notifiedRect;

    /// <summary>Raised after the rectangle's size or placement inside the parent changed.</summary>
    public event Action<RectTransform>? RectChanged;

    /// <summary>The lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    /// <summary>The upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point the rectangle is placed, rotated and scaled by, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptPlainWrite();
            return _anchoredPosition;
        }
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>The size beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            SetPlacement(_anchoredPosition + (offset * (Vector2.One - _pivot)), _sizeDelta - offset);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            SetPlacement(_anchoredPosition + (offset * _pivot), _sizeDelta + offset);
        }
    }

    /// <summary>The rectangle in local space, with the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The width and height of the rectangle in local units.</summary>
    public Vector2 Size => (ParentRect.Size * (_anchorMax - _anchorMin)) + _sizeDelta;

    /// <summary>The parent's rectangle, or an empty one at the origin when the parent is not a rect transform.</summary>
    public Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    /// <summary>Sets the anchors and pivot together, keeping the anchored position and size delta.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax, Vector2? pivot = null)
    {
        AdoptPlainWrite();
        var newPivot = pivot ?? _pivot;
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && newPivot == _pivot)
        {
            return;
        }

        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = newPivot;
        Relayout();
    }

    /// <summary>Stretches the rectangle over the whole parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AdoptPlainWrite();
        var anchorsChanged = _anchorMin != Vector2.Zero || _anchorMax != Vector2.One;
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        var sizeDelta = new Vector2(-(left + right), -(bottom + top));
        var anchoredPosition = new Vector2(left, bottom) + (sizeDelta * _pivot);
        if (anchorsChanged)
        {
            _anchoredPosition = anchoredPosition;
            _sizeDelta = sizeDelta;
            Relayout();
            return;
        }

        SetPlacement(anchoredPosition, sizeDelta);
    }

    /// <summary>Makes the rectangle this wide (axis 0) or tall (axis 1), whatever its anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect.Size;
        var delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - (parentSize.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            delta.Y = size - (parentSize.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SizeDelta = delta;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorld;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector2.Transform(corners[i], m);
        }
    }

    /// <summary>The four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = new Vector2(r.XMin, r.YMin);
        corners[1] = new Vector2(r.XMin, r.YMax);
        corners[2] = new Vector2(r.XMax, r.YMax);
        corners[3] = new Vector2(r.XMax, r.YMin);
    }

    /// <summary>The axis-aligned world rectangle around the four world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>True when a world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(InverseTransformPoint(world));

    /// <summary>The bounds of this rectangle and every active descendant rectangle, in the local space of relativeTo (this when null).</summary>
    public Rect CalculateBounds(Transform? relativeTo = null, bool includeInactive = false)
    {
        relativeTo ??= this;
        Matrix3x2.Invert(relativeTo.LocalToWorld, out var toLocal);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Grow(this, toLocal, includeInactive, ref min, ref max);
        return min.X > max.X ? default : Rect.FromMinMax(min, max);

        static void Grow(Transform t, Matrix3x2 toLocal, bool inactive, ref Vector2 min, ref Vector2 max)
        {
            if (!inactive && !t.SceneObject.ActiveInHierarchy)
            {
                return;
            }

            if (t is RectTransform rt)
            {
                Span<Vector2> c = stackalloc Vector2[4];
                rt.GetWorldCorners(c);
                foreach (var p in c)
                {
                    var local = Vector2.Transform(p, toLocal);
                    min = Vector2.Min(min, local);
                    max = Vector2.Max(max, local);
                }
            }

            for (var i = 0; i < t.ChildCount; i++)
            {
                Grow(t.GetChild(i), toLocal, inactive, ref min, ref max);
            }
        }
    }

    /// <summary>Places the pivot and size in one step (one re-layout instead of two).</summary>
    public void SetPlacement(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AdoptPlainWrite();
        if (anchoredPosition == _anchoredPosition && sizeDelta == _sizeDelta)
        {
            return;
        }

        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Relayout();
    }

    protected override Matrix3x2 LocalMatrix()
    {
        AdoptPlainWrite();
        var p = LocalPosition;
        var s = LocalScale;
        return Matrix3x2.CreateScale(s.X, s.Y)
            * Matrix3x2.CreateRotation(LocalRotation * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    protected override void OnTransformParentChanged()
    {
        AdoptPlainWrite();
        Relayout();
    }

    protected internal override void OnTransformChildrenChanged() => LayoutRebuilder.MarkLayoutForRebuild(this);

    protected internal override void OnActiveInHierarchyChanged() => LayoutRebuilder.MarkLayoutForRebuild(this);

    /// <summary>The parent's rectangle changed: keep the anchored position and size delta, move and resize with the anchors.</summary>
    internal void OnParentRectChanged()
    {
        AdoptPlainWrite();
        var stretches = _anchorMin != _anchorMax;
        WriteLocalPosition();
        if (stretches)
        {
            NotifyRectChanged();
        }
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        var t = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        return parent.Min + (parent.Size * t);
    }

    // A plain local position written by code that knows only Transform (a tween, Position) moves the anchored position.
    private void AdoptPlainWrite()
    {
        var p = LocalPosition;
        if (p.X != _writtenLocal.X || p.Y != _writtenLocal.Y)
        {
            _writtenLocal = new Vector2(p.X, p.Y);
            _anchoredPosition = _writtenLocal - AnchorReference();
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        AdoptPlainWrite();
        if (field == value)
        {
            return;
        }

        field = value;
        Relayout();
    }

    private void Relayout()
    {
        WriteLocalPosition();
        NotifyRectChanged();
    }

    private void WriteLocalPosition()
    {
        var target = AnchorReference() + _anchoredPosition;
        _writtenLocal = target;
        var p = LocalPosition;
        if (p.X != target.X || p.Y != target.Y)
        {
            LocalPosition = new Vector3(target, p.Z);
        }
    }

    private void NotifyRectChanged()
    {
        MarkDirty();
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.OnParentRectChanged();
            }
        }

        // Only a new size or pivot reaches meshes and layouts; a plain move is carried by the world matrix.
        var rect = Rect;
        if (rect != _notifiedRect)
        {
            _notifiedRect = rect;
            OnDimensionsChanged();
        }

        RectChanged?.Invoke(this);
    }

    private void OnDimensionsChanged()
    {
        if (SceneObject is null)
        {
            return;
        }

        foreach (var component in SceneObject.ComponentList)
        {
            if (component is Graphic graphic)
            {
                graphic.SetVerticesDirty();
            }
        }

        LayoutRebuilder.MarkLayoutForRebuild(this);
    }
}
