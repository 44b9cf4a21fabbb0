using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brightquill.Engine.Tests.Rendering;

// A sprite is drawn over the part of it that holds visible pixels only, and without blending where every pixel is opaque.
public sealed class SpriteContentTests
{
    // A 40 x 20 document with one opaque block at x 10..20, y 5..10 (from the top) and nothing elsewhere.
    private const string Block = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" viewBox="0 0 40 20">
          <rect x="10" y="5" width="10" height="5" fill="#ff0000"/>
        </svg>
        """;

    private const string Filled = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" viewBox="0 0 40 20">
          <rect x="0" y="0" width="40" height="20" fill="#00ff00"/>
        </svg>
        """;

    [Fact]
    public void TheContentIsTheVisiblePixelsWithAFilteringMarginAndOnlyAFilledDocumentIsOpaque()
    {
        var block = Prepare(Block);
        Assert.Equal(new Rect(8, 3, 14, 9), block.ContentRect);
        Assert.False(block.Opaque);

        var filled = Prepare(Filled);
        Assert.Equal(new Rect(0, 0, 40, 20), filled.ContentRect);
        Assert.True(filled.Opaque);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 30f)]
    [InlineData(-2.5f, -75f)]
    public void ATrimmedSpriteCoversExactlyTheRectangleItsContentCoveredInTheWholeSprite(float scaleY, float degrees)
    {
        var backend = new NullRenderBackend { RecordCommands = true };
        var trimmed = SvgSpriteLoader.Finish(backend, Prepare(Block));
        var whole = new Sprite(trimmed.Texture, trimmed.Rect, trimmed.Pivot, trimmed.PixelsPerUnit);
        var placement = Matrix3x2.CreateScale(3f, scaleY) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(200f, 300f);

        backend.BeginFrame();
        backend.DrawSprite(whole, placement, Color.White);
        backend.DrawSprite(trimmed, placement, Color.White);
        var (full, part) = (backend.Commands[0], backend.Commands[1]);

        Assert.Equal(trimmed.ContentRect, part.Source);
        Assert.Equal((full.FlipY, full.Rotation), (part.FlipY, part.Rotation));

        // Each corner of the drawn part lands where that texel landed in the whole sprite's draw.
        foreach (var corner in new[] { Vector2.Zero, Vector2.One, new Vector2(1f, 0f), new Vector2(0f, 1f) })
        {
            var texel = new Vector2(part.Source.X, part.Source.Y) + (corner * new Vector2(part.Source.Width, part.Source.Height));
            AssertNear(Placed(full, texel), Placed(part, texel));
        }
    }

    [Theory]
    [InlineData(1f, BlendMode.Alpha, BlendMode.Opaque)]
    [InlineData(0.5f, BlendMode.Alpha, BlendMode.Alpha)]
    [InlineData(1f, BlendMode.Additive, BlendMode.Additive)]
    public void AnOpaqueSpriteOverwritesOnlyWhenDrawnUntintedWithTheAlphaBlend(float alpha, BlendMode current, BlendMode drawn)
    {
        var backend = new NullRenderBackend { RecordCommands = true };
        var filled = SvgSpriteLoader.Finish(backend, Prepare(Filled));
        backend.BeginFrame();
        backend.SetBlendMode(current);
        backend.DrawSprite(filled, Matrix3x2.Identity, new Color(1f, 1f, 1f, alpha));

        Assert.Equal(drawn, Assert.Single(backend.Commands).BlendMode);
        Assert.Equal(current, backend.BlendMode);
    }

    private static PreparedSvgSprite Prepare(string svg)
    {
        var path = Path.Combine(Path.GetTempPath(), $"bq-sprite-content-{Guid.NewGuid():N}.svg");
        File.WriteAllText(path, svg);
        try
        {
            return SvgSpriteLoader.PrepareFile(path, new SvgSpriteOptions(), withPixels: true);
        }
        finally
        {
            File.Delete(path);
        }
    }

    // Where a texel of the command's source lands on screen, as the window's backend places the quad: the destination rectangle
    // runs from the position minus the origin, rotated about the position, and a flipped source runs bottom to top.
    private static Vector2 Placed(DrawCommand command, Vector2 texel)
    {
        var source = command.Source;
        var u = (texel.X - source.X) / source.Width;
        var v = (texel.Y - source.Y) / source.Height;
        if (command.FlipY)
        {
            v = 1f - v;
        }

        var local = (new Vector2(u, v) * command.Size) - command.Origin;
        return command.Position + Vector2.Transform(local, Matrix3x2.CreateRotation(command.Rotation * MathF.PI / 180f));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
