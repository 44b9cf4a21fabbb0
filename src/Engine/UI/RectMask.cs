using Engine.Scene;

namespace Engine.UI;

/// <summary>Clips the drawing and raycasts of every graphic below to its own rectangle.</summary>
public sealed class RectMask : Component
{
    /// <summary>The clip rectangle in world space (axis-aligned around the rotated rectangle).</summary>
    public Engine.Mathematics.Rect WorldClipRect => Transform is RectTransform rt ? rt.WorldRect : default;
}
