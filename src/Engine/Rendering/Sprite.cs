using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A region of a texture placed in world units around a pivot.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 1f, string name = "")
    {
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0
            || rect.XMax > texture.Width || rect.YMax > texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), rect, $"The sprite rectangle must lie inside {texture}.");
        }

        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        }

        Texture = texture;
        Rect = rect;
        ContentRect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
    }

    /// <summary>A sprite covering a whole texture.</summary>
    public static Sprite FromTexture(Texture texture, Vector2? pivot = null, float pixelsPerUnit = 1f, string name = "") =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, name);

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The region in texture pixels, measured from the texture's top-left corner.</summary>
    public Rect Rect { get; }

    /// <summary>The point the sprite is placed by, in 0..1 of its rectangle from the bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit; 1 by default, so a sprite measures its art pixels in world units.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Edge widths in pixels (left, bottom, right, top) kept unstretched by sliced drawing.</summary>
    public Vector4 Border { get; init; }

    /// <summary>The part of the rectangle that holds visible pixels, with a margin for filtering; drawing only it shows the same picture.</summary>
    public Rect ContentRect
    {
        get;
        init => field = value.Width > 0 && value.Height > 0 && value.XMin >= Rect.XMin && value.YMin >= Rect.YMin && value.XMax <= Rect.XMax && value.YMax <= Rect.YMax
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"The content rectangle must lie inside the sprite's {Rect}.");
    }

    /// <summary>Every pixel of the rectangle is fully opaque, so an untinted draw may overwrite what is below instead of blending.</summary>
    public bool Opaque { get; init; }

    /// <summary>Rows of the rectangle (in texture pixels, full width) whose every pixel is opaque even after filtering; what lies under them is hidden.</summary>
    public Rect? OpaqueBand { get; init; }

    /// <summary>Runs of texture rows (full width, in texture pixels) whose every pixel is one opaque colour even after filtering, top
    /// to bottom; drawing them as flat fills of that colour shows the same picture.</summary>
    public IReadOnlyList<FlatRows> FlatRows { get; init; } = [];

    /// <summary>The size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The rectangle in local world units, with the pivot at the origin.</summary>
    public Rect LocalBounds
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override string ToString() => string.IsNullOrEmpty(Name) ? $"Sprite {Rect} of {Texture}" : Name;
}
