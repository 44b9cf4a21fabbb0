using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted and optionally mirrored about the pivot.</summary>
public sealed class SpriteRenderer : RendererComponent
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

    private Matrix3x2 LocalToWorld()
    {
        var world = Transform.LocalToWorld;
        return FlipX || FlipY ? Matrix3x2.CreateScale(FlipX ? -1f : 1f, FlipY ? -1f : 1f) * world : world;
    }
}
