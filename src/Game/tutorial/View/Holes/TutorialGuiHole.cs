using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>The hole around a window element; soft and rect holes follow the element each frame, a plain highlight lifts the element
/// above the black screen instead.</summary>
public sealed class TutorialGuiHole : TutorialBaseHole
{
    public const string TutorialSortingLayer = "Tutorial";

    public const int LiftedSortingOrder = 1;

    private SceneObject? _target;
    private bool _observeTargetPos;
    private Canvas? _canvasComponent;
    private Vector3 _customOffset;
    private (bool OverrideSorting, string Layer, int Order) _canvasBefore;

    public SceneObject? Target => _target;

    public bool ObservesTarget => _observeTargetPos;

    /// <summary>The element's canvas a plain highlight lifted, until the hole is destroyed.</summary>
    public Canvas? LiftedCanvas => _canvasComponent;

    public void buildSoftHighlight(SceneObject target, StepHighlight highlight)
    {
        var offset = ScaledOffset(target, highlight);
        var size = MeasuredSize(target, highlight);
        buildQuadHihghlight(target.Transform.Position + offset, (int)size.X, (int)size.Y, target.Transform.LossyScale);
        var index = SoftMaskIndexFor(highlight.softMaskIndex, size.X + size.Y);
        SoftMask?.Init(index, size, 0.35f, changeMaterial: true);
        Follow(target, offset);
    }

    public void buildRectangleHighlight(SceneObject target, StepHighlight highlight)
    {
        var offset = ScaledOffset(target, highlight);
        var size = MeasuredSize(target, highlight);
        buildRectangleHihghlight(target.Transform.Position + offset, (int)size.X, (int)size.Y, target.Transform.LossyScale);
        Follow(target, offset);
    }

    public void buildGUIHighlight(SceneObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var canvas = target.GetComponent<Canvas>();
        if (canvas is null)
        {
            canvas = target.AddComponent<Canvas>();
            target.AddComponent<GraphicRaycaster>();
        }

        _canvasComponent = canvas;
        _canvasBefore = (canvas.OverrideSorting, canvas.SortingLayerName, canvas.SortingOrder);
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = TutorialSortingLayer;
        canvas.SortingOrder = LiftedSortingOrder;
    }

    /// <summary>Grows the box by the rectangle of the object and of every descendant, each centred on the origin.</summary>
    public static void GetBounds(SceneObject obj, ref Vector2 extents)
    {
        if (obj.Transform is RectTransform rect)
        {
            var size = rect.Rect.Size;
            extents = Vector2.Max(extents, new Vector2(MathF.Abs(size.X) / 2f, MathF.Abs(size.Y) / 2f));
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            GetBounds(obj.Transform.GetChild(i).SceneObject, ref extents);
        }
    }

    /// <summary>The hole's size: the highlight's own, or the element's measured size plus the expansion.</summary>
    public static Vector2 MeasuredSize(SceneObject target, StepHighlight highlight)
    {
        if (highlight.width != 0 || highlight.height != 0)
        {
            return new Vector2(highlight.width, highlight.height);
        }

        var extents = Vector2.Zero;
        GetBounds(target, ref extents);
        return new Vector2((2f * extents.X) + highlight.expand, (2f * extents.Y) + highlight.expand);
    }

    protected override void Update()
    {
        if (_observeTargetPos && _target is { IsDestroyed: false } target)
        {
            Transform.Position = target.Transform.Position + _customOffset;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_canvasComponent is { IsDestroyed: false } canvas)
        {
            // The element's sorting is put back as it was, so an element that sorted on its own before still does.
            (canvas.OverrideSorting, canvas.SortingLayerName, canvas.SortingOrder) = _canvasBefore;
        }

        _canvasComponent = null;
    }

    private static Vector3 ScaledOffset(SceneObject target, StepHighlight highlight)
    {
        var s = target.Transform.LossyScale;
        var c = MainCanvasTransform?.LocalScale ?? Vector3.One;
        var o = highlight.offset;
        return new Vector3(o.X * s.X / NonZero(c.X), o.Y * s.Y / NonZero(c.Y), o.Z * s.Z / NonZero(c.Z));
    }

    private static float NonZero(float v) => v == 0f ? 1f : v;

    private void Follow(SceneObject target, Vector3 offset)
    {
        _target = target;
        _customOffset = offset;
        _observeTargetPos = true;
    }
}
