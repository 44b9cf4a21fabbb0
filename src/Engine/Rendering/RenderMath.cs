using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Geometry shared by the renderer and its drawables.</summary>
internal static class RenderMath
{
    /// <summary>The axis-aligned box of a rectangle's four corners after a transform.</summary>
    public static Rect TransformBounds(Rect local, Matrix3x2 matrix)
    {
        var a = Vector2.Transform(new Vector2(local.XMin, local.YMin), matrix);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMin), matrix);
        var c = Vector2.Transform(new Vector2(local.XMin, local.YMax), matrix);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), matrix);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
