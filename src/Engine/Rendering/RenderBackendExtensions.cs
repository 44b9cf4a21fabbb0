using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Drawing helpers built on the backend's primitive calls.</summary>
public static class RenderBackendExtensions
{
    /// <summary>Draws a sprite through a matrix from its local world units (pivot at the origin, y up) to device pixels.</summary>
    public static void DrawSprite(this IRenderBackend backend, Sprite sprite, Matrix3x2 localToDevice, Color tint)
    {
        // Local y points up and texture rows run down: mirroring y first leaves a pure rotation and scale in the usual case.
        var m = Matrix3x2.CreateScale(1f, -1f) * localToDevice;
        var axisX = new Vector2(m.M11, m.M12);
        var scaleX = axisX.Length();
        if (scaleX < 1e-6f)
        {
            return;
        }

        var scaleY = ((axisX.X * m.M22) - (axisX.Y * m.M21)) / scaleX;
        if (MathF.Abs(scaleY) < 1e-6f)
        {
            return;
        }

        var mirrored = scaleY < 0f;
        scaleY = MathF.Abs(scaleY);
        var size = sprite.Size * new Vector2(scaleX, scaleY);
        var origin = new Vector2(sprite.Pivot.X * size.X, (mirrored ? sprite.Pivot.Y : 1f - sprite.Pivot.Y) * size.Y);
        var rotation = MathF.Atan2(axisX.Y, axisX.X) * Mathf.Rad2Deg;

        // Only the part with visible pixels is drawn, placed where it lies in the whole sprite: the same picture over fewer pixels.
        var rect = sprite.Rect;
        var content = sprite.ContentRect;
        if (content != rect)
        {
            var left = (content.X - rect.X) / rect.Width;
            var top = (content.Y - rect.Y) / rect.Height;
            var fraction = new Vector2(content.Width / rect.Width, content.Height / rect.Height);
            var fromTop = mirrored ? 1f - top - fraction.Y : top;
            origin -= new Vector2(left * size.X, fromTop * size.Y);
            size *= fraction;
        }

        var overwrite = sprite.Opaque && tint.A >= 1f && backend.BlendMode == BlendMode.Alpha;
        if (overwrite)
        {
            backend.SetBlendMode(BlendMode.Opaque);
        }

        backend.DrawTexture(sprite.Texture, content, new Vector2(m.M31, m.M32), size, origin, rotation, tint, flipX: false, flipY: mirrored);
        if (overwrite)
        {
            backend.SetBlendMode(BlendMode.Alpha);
        }
    }
}
