using System.Numerics;

namespace Engine.Rendering;

/// <summary>How an SVG becomes a sprite: a pixel size (one side keeps the aspect) or a scale of its own size, pivot and density.</summary>
public sealed record SvgSpriteOptions
{
    /// <summary>The texture width in pixels; with no height the aspect is kept.</summary>
    public int? Width { get; init; }

    /// <summary>The texture height in pixels; with no width the aspect is kept.</summary>
    public int? Height { get; init; }

    /// <summary>Multiplies the document's own size when no pixel size is given.</summary>
    public float Scale { get; init; } = 1f;

    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public float PixelsPerUnit { get; init; } = 1f;

    public TextureFilter Filter { get; init; } = TextureFilter.Bilinear;

    public string Name { get; init; } = "";

    /// <summary>Slice borders in document units (left, bottom, right, top), scaled with the texture.</summary>
    public Vector4 Border { get; init; }
}
