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

        var position = new Vector2(m.M31, m.M32);
        if (sprite.FlatRows.Count > 0 && rotation == 0f && !mirrored && tint.R >= 1f && tint.G >= 1f && tint.B >= 1f)
        {
            DrawWithFlatRows(backend, sprite, content, position - origin, size, tint.A);
        }
        else
        {
            backend.DrawTexture(sprite.Texture, content, position, size, origin, rotation, tint, flipX: false, flipY: mirrored);
        }

        if (overwrite)
        {
            backend.SetBlendMode(BlendMode.Alpha);
        }
    }

    // An upright sprite drawn in strips down its rows: its runs of one-colour rows as flat fills, which the renderer shades for
    // less than textured pixels, and the rows between them from the texture. Each strip starts where the one above ends.
    private static void DrawWithFlatRows(IRenderBackend backend, Sprite sprite, Rect content, Vector2 topLeft, Vector2 size, float alpha)
    {
        var rowHeight = size.Y / content.Height;
        var top = (int)content.YMin;
        var bottom = (int)content.YMax;
        var row = top;
        var y = topLeft.Y;
        var white = new Color(1f, 1f, 1f, alpha);
        foreach (var flat in sprite.FlatRows)
        {
            var from = Math.Max(flat.Top, row);
            var to = Math.Min(flat.Bottom, bottom);
            if (to <= from)
            {
                continue;
            }

            var flatTop = topLeft.Y + ((from - top) * rowHeight);
            var flatBottom = topLeft.Y + ((to - top) * rowHeight);
            if (from > row)
            {
                backend.DrawTexture(sprite.Texture, new Rect(content.X, row, content.Width, from - row), new Vector2(topLeft.X, y), new Vector2(size.X, flatTop - y), Vector2.Zero, 0f, white);
            }

            backend.DrawRectangle(new Rect(topLeft.X, flatTop, size.X, flatBottom - flatTop), flat.Color with { A = flat.Color.A * alpha });
            (row, y) = (to, flatBottom);
        }

        if (row < bottom)
        {
            backend.DrawTexture(sprite.Texture, new Rect(content.X, row, content.Width, bottom - row), new Vector2(topLeft.X, y), new Vector2(size.X, topLeft.Y + size.Y - y), Vector2.Zero, 0f, white);
        }
    }
}
