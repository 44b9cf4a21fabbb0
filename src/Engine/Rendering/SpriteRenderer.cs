using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted and optionally mirrored about the pivot.</summary>
public sealed class SpriteRenderer : RendererComponent, IOccluder
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's colours; alpha makes it translucent.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        if (Sprite is null || Sprite.Texture.IsDestroyed)
        {
            bounds = default;
            return false;
        }

        bounds = RenderMath.TransformBounds(Sprite.LocalBounds, LocalToWorld());
        return true;
    }

    public override void Draw(IRenderBackend backend, in RenderView view)
    {
        if (Sprite is null || Color.A <= 0f)
        {
            return;
        }

        backend.DrawSprite(Sprite, LocalToWorld() * view.WorldToDevice, Color);
    }

    /// <summary>The device rectangle of the sprite's opaque rows, when it is drawn untinted in alpha and without rotation.</summary>
    public bool TryGetCover(in RenderView view, out Rect cover)
    {
        cover = default;
        if (Sprite is not { OpaqueBand: { } band } sprite || Sprite.Texture.IsDestroyed || Color.A < 1f)
        {
            return false;
        }

        var m = LocalToWorld() * view.WorldToDevice;
        if (MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f)
        {
            return false;
        }

        // Texture rows run down from the rectangle's top, local y up from the pivot.
        var rect = sprite.Rect;
        var size = sprite.Size;
        Vector2 Local(float x, float y) => new(
            ((x - rect.X) / sprite.PixelsPerUnit) - (sprite.Pivot.X * size.X),
            ((rect.YMax - y) / sprite.PixelsPerUnit) - (sprite.Pivot.Y * size.Y));
        var a = Vector2.Transform(Local(band.XMin, band.YMin), m);
        var b = Vector2.Transform(Local(band.XMax, band.YMax), m);
        cover = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    private Matrix3x2 LocalToWorld()
    {
        var world = Transform.LocalToWorld;
        return FlipX || FlipY ? Matrix3x2.CreateScale(FlipX ? -1f : 1f, FlipY ? -1f : 1f) * world : world;
    }
}
