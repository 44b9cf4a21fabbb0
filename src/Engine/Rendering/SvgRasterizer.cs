using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace Engine.Rendering;

/// <summary>Turns SVG text into pixels with Svg.Skia, at a requested size or the document's own size times a scale.</summary>
public static class SvgRasterizer
{
    private const string WarmUpDocument =
        """
        <svg xmlns="http://www.w3.org/2000/svg" width="8" height="8" viewBox="0 0 8 8">
          <defs><linearGradient id="g" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#ffbe0b"/><stop offset="1" stop-color="#252740" stop-opacity="0.5"/></linearGradient></defs>
          <g transform="translate(0.5 0.5)" opacity="0.9">
            <rect x="0" y="0" width="7" height="7" rx="2" fill="url(#g)" stroke="#000" stroke-width="0.5"/>
            <circle cx="4" cy="4" r="2" fill="#f2e9e4"/><ellipse cx="4" cy="4" rx="1" ry="2" fill="none" stroke="#fff"/>
            <path d="M1 6 L3 2 Q4 1 5 2 C6 3 7 5 6 6 Z" fill="#4a4e69" fill-rule="evenodd" stroke-linecap="round" stroke-linejoin="round"/>
            <polygon points="1,1 2,1 1.5,2"/><polyline points="5,5 6,6 7,5" fill="none" stroke="#9a8c98"/><line x1="0" y1="7" x2="7" y2="0" stroke="#c9ada7"/>
          </g>
        </svg>
        """;

    /// <summary>The document's own size in pixels: its width and height, else its view box, else its drawing's bounds.</summary>
    public static Vector2 GetSize(string svgText)
    {
        using var svg = Load(svgText);
        return SizeOf(svg);
    }

    /// <summary>Reads the document once: its own size and, when pixels are wanted, its pixels at the size picked from that own size.</summary>
    public static (Vector2 OwnSize, RasterImage? Image) Render(string svgText, Func<Vector2, (int Width, int Height)> pixelSize, bool withPixels)
    {
        ArgumentNullException.ThrowIfNull(pixelSize);
        using var svg = Load(svgText);
        var ownSize = SizeOf(svg);
        var (width, height) = pixelSize(ownSize);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelSize), $"The raster size must be positive, got {width}x{height}.");
        }

        return (ownSize, withPixels ? Draw(svg, width, height) : null);
    }

    /// <summary>Rasterises at the document's size times a scale, rounded to whole pixels.</summary>
    public static RasterImage Rasterize(string svgText, float scale = 1f)
    {
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "The scale must be positive.");
        }

        using var svg = Load(svgText);
        var size = SizeOf(svg) * scale;
        return Draw(svg, PixelCount(size.X), PixelCount(size.Y));
    }

    /// <summary>Rasterises stretched to exactly the given pixel size.</summary>
    public static RasterImage Rasterize(string svgText, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"The raster size must be positive, got {width}x{height}.");
        }

        using var svg = Load(svgText);
        return Draw(svg, width, height);
    }

    /// <summary>Reads and draws a small document with the common elements once, so the renderer's one-time set-up (its
    /// element tables, parsers and drawing paths) is done, on the calling thread, before the first real file needs it.</summary>
    /// <returns>False when the renderer failed; the real files then report their own failures as they load.</returns>
    public static bool WarmUp()
    {
        try
        {
            Rasterize(WarmUpDocument, 8, 8);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or InvalidDataException or System.Xml.XmlException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Whole pixels for a fractional size: rounded, at least one.</summary>
    public static int PixelCount(float size) => Math.Max(1, (int)MathF.Round(size));

    private static SKSvg Load(string svgText)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        if (string.IsNullOrWhiteSpace(svgText))
        {
            throw new InvalidDataException("The SVG could not be read: the text is empty.");
        }

        SKSvg? svg = null;
        try
        {
            svg = SKSvg.CreateFromSvg(svgText);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            svg?.Dispose();
            throw new InvalidDataException($"The SVG could not be read: {ex.Message}", ex);
        }

        if (svg.Picture is null)
        {
            svg.Dispose();
            throw new InvalidDataException("The SVG could not be read: it holds no drawable document.");
        }

        return svg;
    }

    private static Vector2 SizeOf(SKSvg svg)
    {
        var rect = svg.Picture!.CullRect;
        if (!(rect.Width > 0f) || !(rect.Height > 0f))
        {
            throw new InvalidDataException("The SVG has no size: give it a width and height or a view box.");
        }

        return new Vector2(rect.Width, rect.Height);
    }

    private static RasterImage Draw(SKSvg svg, int width, int height)
    {
        var picture = svg.Picture!;
        var bounds = picture.CullRect;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        var pixels = new byte[width * height * 4];
        var unpremul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var pixmap = bitmap.PeekPixels();
                if (!pixmap.ReadPixels(unpremul, (nint)p, width * 4))
                {
                    throw new InvalidOperationException("Reading the rasterised SVG pixels failed.");
                }
            }
        }

        BleedIntoTransparent(pixels, width, height);
        return new RasterImage(width, height, pixels);
    }

    /// <summary>Gives fully transparent pixels the colour of an opaque-ish neighbour, so bilinear filtering does not darken edges.</summary>
    private static void BleedIntoTransparent(byte[] pixels, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                if (pixels[i + 3] != 0)
                {
                    continue;
                }

                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    var ny = y + dy;
                    if ((uint)ny >= (uint)height)
                    {
                        continue;
                    }

                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        if ((uint)nx >= (uint)width)
                        {
                            continue;
                        }

                        var j = ((ny * width) + nx) * 4;
                        if (pixels[j + 3] != 0)
                        {
                            r += pixels[j];
                            g += pixels[j + 1];
                            b += pixels[j + 2];
                            n++;
                        }
                    }
                }

                if (n > 0)
                {
                    pixels[i] = (byte)(r / n);
                    pixels[i + 1] = (byte)(g / n);
                    pixels[i + 2] = (byte)(b / n);
                }
            }
        }
    }
}
