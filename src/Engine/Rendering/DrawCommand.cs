using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One draw call as the null backend recorded it; fields a kind does not use stay default.</summary>
public readonly record struct DrawCommand
{
    public DrawCommandKind Kind { get; init; }

    public Texture? Texture { get; init; }

    /// <summary>The texture region drawn, in texture pixels.</summary>
    public Rect Source { get; init; }

    /// <summary>Where the origin point lands (texture, text, line start, circle centre), in device pixels.</summary>
    public Vector2 Position { get; init; }

    /// <summary>The drawn size in device pixels (line end for lines, radius in X for circles).</summary>
    public Vector2 Size { get; init; }

    public Vector2 Origin { get; init; }

    /// <summary>Clockwise rotation in degrees.</summary>
    public float Rotation { get; init; }

    /// <summary>The colour, or the first vertex's colour of a triangle list.</summary>
    public Color Color { get; init; }

    public bool FlipX { get; init; }

    public bool FlipY { get; init; }

    public string? Text { get; init; }

    public float FontSize { get; init; }

    public int VertexCount { get; init; }

    /// <summary>The clip in force, or null when drawing was not clipped.</summary>
    public Rect? Clip { get; init; }

    public BlendMode BlendMode { get; init; }
}
