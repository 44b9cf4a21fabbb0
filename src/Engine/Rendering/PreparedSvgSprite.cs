namespace Engine.Rendering;

/// <summary>A sprite read and rasterised off the main thread, waiting for its texture.</summary>
public sealed record PreparedSvgSprite(int Width, int Height, byte[] Pixels, System.Numerics.Vector4 Border, SvgSpriteOptions Options)
{
    /// <summary>The rectangle of the texture with visible pixels, padded for filtering; the whole texture without pixels.</summary>
    public Mathematics.Rect ContentRect { get; init; } = new(0, 0, Width, Height);

    /// <summary>Every pixel is fully opaque.</summary>
    public bool Opaque { get; init; }

    /// <summary>The longest run of fully opaque rows, less a row at each end for filtering; none when there is no such run.</summary>
    public Mathematics.Rect? OpaqueBand { get; init; }

    /// <summary>The runs of rows of one opaque colour each.</summary>
    public IReadOnlyList<FlatRows> FlatRows { get; init; } = [];
}
