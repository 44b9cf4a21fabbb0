/*
 * Renders skeleton poses without the game's renderer. Draw asks the player for its parts, with
 * this object as the sprite source, and paints each part through a matrix from image pixels to
 * canvas pixels. Load reads and rasterizes a sprite on first use and keeps it until Dispose, so a
 * canvas can draw many poses cheaply.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Rendering;
using SkiaSharp;

namespace Brightquill.Game.Tests.Content;

/// <summary>Draws posed skeletons and layers into a Skia bitmap, from the catalog's own SVGs at their catalog size.</summary>
internal sealed class PoseCanvas : ISpriteSource, IDisposable
{
    private readonly FighterArtCatalog _art;
    /// <summary>
    /// Owns the bitmaps, which Dispose releases; keyed by catalog key.
    /// </summary>
    private readonly Dictionary<string, (Sprite Sprite, SKBitmap Pixels)> _sprites = new(StringComparer.Ordinal);
    private readonly List<SkeletonPart> _parts = [];

    public PoseCanvas(FighterArtCatalog art, int width, int height)
    {
        _art = art;
        Bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas = new SKCanvas(Bitmap);
        Canvas.Clear(SKColors.Transparent);
    }

    public SKBitmap Bitmap { get; }

    public SKCanvas Canvas { get; }

    public Sprite? GetSprite(string key) => Load(key).Sprite;

    /// <summary>Draws the skeleton with its root at (x, y) in pixels, one skeleton unit being scale pixels.</summary>
    public void Draw(SkeletonPlayer player, float x, float y, float scale)
    {
        player.CollectParts(this, _parts);
        // Negative y scale because skeleton y points up and image y down: at root (200, 360) and
        // scale 1, the point (0, 100) lands on (200, 260).
        var toImage = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(x, y);
        foreach (var part in _parts)
        {
            // Attachments keep the sprite they resolved first, so another canvas may meet a sprite it has not loaded.
            var (sprite, pixels) = Load(part.Sprite.Name);
            var size = sprite!.Size;
            // Maps image pixels to sprite units around the pivot. For a 2 by 2 unit sprite with a
            // centred pivot, the top left pixel goes to (-1, 1).
            var fromPixels = Matrix3x2.CreateScale(1f / sprite.PixelsPerUnit, -1f / sprite.PixelsPerUnit)
                * Matrix3x2.CreateTranslation(-sprite.Pivot.X * size.X, (1f - sprite.Pivot.Y) * size.Y);
            var m = fromPixels * part.SpriteToSkeleton * toImage;
            var c = part.Color;
            using var paint = new SKPaint
            {
                IsAntialias = true,
                ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A)), SKBlendMode.Modulate),
            };
            Canvas.Save();
            // Skia takes the matrix row by row for column vectors, hence the swapped M21 and M12.
            // SetMatrix replaces the current matrix, so Save and Restore bracket it.
            Canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
            using var image = SKImage.FromBitmap(pixels!);
            Canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
            Canvas.Restore();
        }
    }

    /// <summary>Draws an SVG file stretched over the whole canvas.</summary>
    public void DrawLayer(string svgPath)
    {
        var image = SvgRasterizer.Rasterize(File.ReadAllText(svgPath), Bitmap.Width, Bitmap.Height);
        using var pixels = ToBitmap(image);
        using var layer = SKImage.FromBitmap(pixels);
        Canvas.DrawImage(layer, 0, 0, new SKSamplingOptions(SKFilterMode.Linear));
    }

    public void Save(string path)
    {
        Canvas.Flush();
        using var data = SKImage.FromBitmap(Bitmap).Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public void Dispose()
    {
        foreach (var (_, pixels) in _sprites.Values)
        {
            pixels.Dispose();
        }

        // The canvas draws into Bitmap, so it goes first.
        Canvas.Dispose();
        Bitmap.Dispose();
    }

    private (Sprite? Sprite, SKBitmap? Pixels) Load(string key)
    {
        if (_sprites.TryGetValue(key, out var known))
        {
            return known;
        }

        var entry = _art.Entry(key);
        var svg = File.ReadAllText(Path.Combine(_art.Root, entry.Path));
        var sprite = SvgSpriteLoader.Load(_art.Backend, svg, SvgSpriteAssetLoader.OptionsOf(entry) with { Name = key });
        // Rasterized at the texture's size, so that PixelsPerUnit in Draw fits these pixels.
        var pixels = ToBitmap(SvgRasterizer.Rasterize(svg, sprite.Texture.Width, sprite.Texture.Height));
        _sprites[key] = (sprite, pixels);
        return (sprite, pixels);
    }

    internal static SKBitmap ToBitmap(RasterImage image)
    {
        // Unpremul tells Skia that the copied colours are not yet multiplied by alpha.
        var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(image.Pixels, 0, bitmap.GetPixels(), image.Pixels.Length);
        return bitmap;
    }

    /// <summary>
    /// Out-of-range values are clamped: 1.2 gives 255 and -0.1 gives 0.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
