using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>One hole of a dim overlay: a shape with soft edges placed on a UI element, a scene object or a fixed screen rectangle.</summary>
public sealed class OverlayHole
{
    public HoleShape Shape { get; set; } = HoleShape.RoundedRectangle;

    /// <summary>Width of the soft edge outside the shape, in overlay units; 0 gives an anti-aliased hard edge.</summary>
    public float Softness { get; set; } = 24f;

    /// <summary>Corner radius of a rounded rectangle, in overlay units.</summary>
    public float CornerRadius { get; set; } = 20f;

    /// <summary>Grows the hole beyond its target on every side, in overlay units.</summary>
    public float Padding { get; set; }

    /// <summary>Moves the hole's centre, in overlay units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A UI element the hole covers and follows.</summary>
    public RectTransform? TargetRect { get; set; }

    /// <summary>A scene object the hole is centred on and follows, seen through WorldCamera.</summary>
    public Transform? TargetObject { get; set; }

    /// <summary>The hole's size in world units around TargetObject.</summary>
    public Vector2 WorldSize { get; set; } = new(1f, 1f);

    /// <summary>The camera a scene-object target is seen through.</summary>
    public IUiCamera? WorldCamera { get; set; }

    /// <summary>A fixed screen rectangle in pixels (origin bottom-left) when there is no target.</summary>
    public Rect ScreenRect { get; set; }

    /// <summary>The hole's rectangle in the overlay's local space, as of the last refresh.</summary>
    public Rect LocalRect { get; internal set; }

    /// <summary>False when the target is gone or inactive: the hole is not cut.</summary>
    public bool IsOpen { get; internal set; }

    /// <summary>Places the hole in the overlay's local space from its target.</summary>
    internal void Refresh(RectTransform overlay, Canvas overlayCanvas)
    {
        Span<Vector2> screen = stackalloc Vector2[4];
        IsOpen = true;
        if (TargetRect is { } rect)
        {
            if (rect.SceneObject.IsDestroyed || !rect.SceneObject.ActiveInHierarchy)
            {
                IsOpen = false;
                return;
            }

            var canvas = Canvas.Of(rect.SceneObject);
            rect.GetWorldCorners(screen);
            for (var i = 0; i < 4; i++)
            {
                screen[i] = canvas?.WorldToScreen(screen[i]) ?? screen[i];
            }
        }
        else if (TargetObject is { } obj)
        {
            if (obj.SceneObject.IsDestroyed || !obj.SceneObject.ActiveInHierarchy || WorldCamera is null)
            {
                IsOpen = false;
                return;
            }

            var p = new Vector2(obj.Position.X, obj.Position.Y);
            var half = WorldSize * 0.5f;
            screen[0] = WorldCamera.WorldToScreen(p - half);
            screen[1] = WorldCamera.WorldToScreen(new Vector2(p.X - half.X, p.Y + half.Y));
            screen[2] = WorldCamera.WorldToScreen(p + half);
            screen[3] = WorldCamera.WorldToScreen(new Vector2(p.X + half.X, p.Y - half.Y));
        }
        else
        {
            var r = ScreenRect;
            screen[0] = r.Min;
            screen[1] = new Vector2(r.XMin, r.YMax);
            screen[2] = r.Max;
            screen[3] = new Vector2(r.XMax, r.YMin);
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in screen)
        {
            var local = overlay.InverseTransformPoint(overlayCanvas.ScreenToWorld(s));
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }

        var pad = new Vector2(Padding);
        LocalRect = Rect.FromMinMax(min - pad + Offset, max + pad + Offset);
    }

    /// <summary>How much of the dim layer shows at a local point: 0 inside the hole, rising to 1 across the soft edge.</summary>
    internal float DimFactor(Vector2 p, float minimumSoftness)
    {
        var d = SignedDistance(p);
        var soft = MathF.Max(Softness, minimumSoftness);
        if (d <= 0f)
        {
            return 0f;
        }

        if (d >= soft)
        {
            return 1f;
        }

        var t = d / soft;
        return t * t * (3f - (2f * t));
    }

    /// <summary>Distance from the outline in local units: negative inside, positive outside.</summary>
    internal float SignedDistance(Vector2 p)
    {
        var r = LocalRect;
        var half = r.Size * 0.5f;
        var q = Vector2.Abs(p - r.Center);
        switch (Shape)
        {
            case HoleShape.Ellipse:
                if (half.X <= 0f || half.Y <= 0f)
                {
                    return float.MaxValue;
                }

                // The usual cheap ellipse distance: exact on the axes, close elsewhere.
                var k0 = (q / half).Length();
                var k1 = (q / (half * half)).Length();
                return k1 <= 0f ? -MathF.Min(half.X, half.Y) : k0 * (k0 - 1f) / k1;
            case HoleShape.RoundedRectangle:
                var radius = Math.Clamp(CornerRadius, 0f, MathF.Min(half.X, half.Y));
                return BoxDistance(q, half - new Vector2(radius)) - radius;
            default:
                return BoxDistance(q, half);
        }
    }

    private static float BoxDistance(Vector2 q, Vector2 half)
    {
        var d = q - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }
}
