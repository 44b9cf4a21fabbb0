using System.Numerics;

namespace Engine.Rendering;

/// <summary>An SVG document's own size and, when drawn, its pixels (straight alpha, RGBA) at a width and height.</summary>
public sealed record SvgRaster(Vector2 OwnSize, int Width, int Height, byte[] Pixels);
