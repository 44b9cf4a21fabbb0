namespace Engine.Rendering;

/// <summary>A sprite read and rasterised off the main thread, waiting for its texture.</summary>
public sealed record PreparedSvgSprite(int Width, int Height, byte[] Pixels, System.Numerics.Vector4 Border, SvgSpriteOptions Options);
