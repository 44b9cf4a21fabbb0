using Engine.Content;

namespace Engine.Rendering;

/// <summary>Loads SVG documents as sprites on a backend; a backend without pixels gets the size only.</summary>
public static class SvgSpriteLoader
{
    /// <summary>Loads an SVG file as a sprite named after the file unless the options name it.</summary>
    public static Sprite LoadFile(IRenderBackend backend, string path, SvgSpriteOptions? options = null) =>
        Finish(backend, PrepareFile(path, options, backend.UploadsPixels));

    /// <summary>Rasterises SVG text at the size the options ask and makes a sprite of the whole texture.</summary>
    public static Sprite Load(IRenderBackend backend, string svgText, SvgSpriteOptions? options = null) =>
        Finish(backend, Prepare(svgText, options ?? new SvgSpriteOptions(), backend.UploadsPixels));

    /// <summary>Reads and rasterises a file; needs no backend, so it may run on any thread. With a cache, a file read before with
    /// the same options is taken from it instead of being parsed and drawn again, and one read now is kept in it.</summary>
    public static PreparedSvgSprite PrepareFile(string path, SvgSpriteOptions? options, bool withPixels, PreparedAssetCache? cache = null)
    {
        options ??= new SvgSpriteOptions();
        if (string.IsNullOrEmpty(options.Name))
        {
            options = options with { Name = Path.GetFileNameWithoutExtension(path) };
        }

        try
        {
            if (cache is null)
            {
                return Prepare(File.ReadAllText(path), options, withPixels);
            }

            var document = File.ReadAllBytes(path);
            if (cache.TryReadRaster(document, options, withPixels) is { } kept)
            {
                return FromRaster(kept, options);
            }

            var raster = Rasterize(TextOf(document), options, withPixels);
            var prepared = FromRaster(raster, options);
            cache.WriteRaster(document, options, withPixels, raster);
            return prepared;
        }
        catch (InvalidDataException ex)
        {
            throw new InvalidDataException($"{path}: {ex.Message}", ex);
        }
    }

    /// <summary>Makes the texture of a prepared sprite; on the backend's thread.</summary>
    public static Sprite Finish(IRenderBackend backend, PreparedSvgSprite prepared)
    {
        var texture = backend.CreateTexture(prepared.Width, prepared.Height, prepared.Pixels, prepared.Options.Filter);
        return new Sprite(texture, new Mathematics.Rect(0, 0, prepared.Width, prepared.Height), prepared.Options.Pivot, prepared.Options.PixelsPerUnit, prepared.Options.Name)
        {
            Border = prepared.Border,
            ContentRect = prepared.ContentRect,
            Opaque = prepared.Opaque,
            OpaqueBand = prepared.OpaqueBand,
            FlatRows = prepared.FlatRows,
        };
    }

    private static PreparedSvgSprite Prepare(string svgText, SvgSpriteOptions options, bool withPixels) =>
        FromRaster(Rasterize(svgText, options, withPixels), options);

    private static SvgRaster Rasterize(string svgText, SvgSpriteOptions options, bool withPixels)
    {
        var (ownSize, image) = SvgRasterizer.Render(svgText, own => PixelSize(own, options), withPixels);
        var (width, height) = PixelSize(ownSize, options);
        return new SvgRaster(ownSize, width, height, image?.Pixels ?? []);
    }

    // The border is checked against the document's own size and scaled to the texture, whether the pixels were drawn now or kept.
    private static PreparedSvgSprite FromRaster(SvgRaster raster, SvgSpriteOptions options)
    {
        var border = ScaledBorder(options.Border, raster.OwnSize, raster.Width, raster.Height);
        var (content, opaque, band) = Coverage(raster.Pixels, raster.Width, raster.Height);
        return new PreparedSvgSprite(raster.Width, raster.Height, raster.Pixels, border, options)
        {
            ContentRect = content,
            Opaque = opaque,
            OpaqueBand = band,
            FlatRows = FindFlatRows(raster.Pixels, raster.Width, raster.Height),
        };
    }

    // As a file is read as text: UTF-8 unless a byte order mark says otherwise.
    private static string TextOf(byte[] document)
    {
        using var reader = new StreamReader(new MemoryStream(document), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    // Texels kept around the visible ones, so that filtering at the trimmed edge reads what it read before.
    private const int ContentMargin = 2;

    /// <summary>The bounds of the pixels with any alpha, padded by a margin and clamped to the texture, whether every pixel is fully
    /// opaque, and the longest run of fully opaque rows less a row at each end.</summary>
    public static (Mathematics.Rect Content, bool Opaque, Mathematics.Rect? Band) Coverage(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var whole = new Mathematics.Rect(0, 0, width, height);
        if (rgba.Length < width * height * 4)
        {
            return (whole, false, null);
        }

        // Read a pixel at a time as one word: on a little-endian machine its alpha is the top byte.
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]);
        var little = BitConverter.IsLittleEndian;
        int minX = width, minY = height, maxX = -1, maxY = -1;
        var opaque = true;
        int runStart = 0, bestStart = 0, bestLength = 0;
        for (var y = 0; y < height; y++)
        {
            var row = words.Slice(y * width, width);
            var first = -1;
            var last = -1;
            var rowOpaque = true;
            for (var x = 0; x < row.Length; x++)
            {
                var alpha = little ? row[x] >> 24 : row[x] & 0xFF;
                if (alpha == 0)
                {
                    rowOpaque = false;
                    continue;
                }

                rowOpaque &= alpha == 255;
                first = first < 0 ? x : first;
                last = x;
            }

            opaque &= rowOpaque;
            if (!rowOpaque)
            {
                runStart = y + 1;
            }
            else if (y + 1 - runStart > bestLength)
            {
                (bestStart, bestLength) = (runStart, y + 1 - runStart);
            }

            if (last >= 0)
            {
                minX = Math.Min(minX, first);
                maxX = Math.Max(maxX, last);
                minY = Math.Min(minY, y);
                maxY = y;
            }
        }

        if (maxX < 0)
        {
            // Nothing visible: a texel is still kept, as a sprite needs a rectangle.
            return (new Mathematics.Rect(0, 0, Math.Min(1, width), Math.Min(1, height)), false, null);
        }

        // A band's end rows are filtered with their neighbours, so they are left out unless they are the texture's edge.
        var bandTop = bestStart + (bestStart > 0 ? 1 : 0);
        var bandBottom = bestStart + bestLength - (bestStart + bestLength < height ? 1 : 0);
        Mathematics.Rect? band = bandBottom > bandTop ? new Mathematics.Rect(0, bandTop, width, bandBottom - bandTop) : null;

        var x0 = Math.Max(0, minX - ContentMargin);
        var y0 = Math.Max(0, minY - ContentMargin);
        var x1 = Math.Min(width, maxX + 1 + ContentMargin);
        var y1 = Math.Min(height, maxY + 1 + ContentMargin);
        return (new Mathematics.Rect(x0, y0, x1 - x0, y1 - y0), opaque, band);
    }

    // Runs shorter than this are drawn with the rest: a flat fill of its own is a draw of its own.
    private const int MinFlatRows = 8;

    /// <summary>The runs of rows whose every pixel is one opaque colour, less a row at each end (filtering mixes an end row with
    /// its neighbour) unless it is the texture's edge; runs shorter than a few rows are left out.</summary>
    public static IReadOnlyList<FlatRows> FindFlatRows(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return [];
        }

        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]);
        var opaqueAlpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0xFFu;
        List<FlatRows>? runs = null;
        var runStart = -1;
        var runColour = 0u;
        for (var y = 0; y <= height; y++)
        {
            var colour = 0u;
            var flat = false;
            if (y < height)
            {
                var row = words.Slice(y * width, width);
                colour = row[0];
                flat = (colour & opaqueAlpha) == opaqueAlpha && !row.ContainsAnyExcept(colour);
            }

            if (runStart >= 0 && (!flat || colour != runColour))
            {
                var top = runStart + (runStart > 0 ? 1 : 0);
                var bottom = y - (y < height ? 1 : 0);
                if (bottom - top >= MinFlatRows)
                {
                    var bytes = BitConverter.GetBytes(runColour);
                    (runs ??= []).Add(new FlatRows(top, bottom, Mathematics.Color.FromBytes(bytes[0], bytes[1], bytes[2], bytes[3])));
                }

                runStart = -1;
            }

            if (flat && runStart < 0)
            {
                (runStart, runColour) = (y, colour);
            }
        }

        return runs is null ? [] : runs;
    }

    private static System.Numerics.Vector4 ScaledBorder(System.Numerics.Vector4 border, System.Numerics.Vector2 ownSize, int width, int height)
    {
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0
            || border.X + border.Z > ownSize.X || border.Y + border.W > ownSize.Y)
        {
            throw new InvalidDataException($"The slice border {border} does not fit a {ownSize.X}x{ownSize.Y} document.");
        }

        var sx = width / ownSize.X;
        var sy = height / ownSize.Y;
        return new System.Numerics.Vector4(border.X * sx, border.Y * sy, border.Z * sx, border.W * sy);
    }

    /// <summary>The texture size the options give for a document of the given own size.</summary>
    public static (int Width, int Height) PixelSize(System.Numerics.Vector2 ownSize, SvgSpriteOptions options)
    {
        var aspect = ownSize.X / ownSize.Y;
        return (options.Width, options.Height) switch
        {
            ({ } w, { } h) => (Positive(w), Positive(h)),
            ({ } w, null) => (Positive(w), SvgRasterizer.PixelCount(w / aspect)),
            (null, { } h) => (SvgRasterizer.PixelCount(h * aspect), Positive(h)),
            _ => options.Scale > 0f && float.IsFinite(options.Scale)
                ? (SvgRasterizer.PixelCount(ownSize.X * options.Scale), SvgRasterizer.PixelCount(ownSize.Y * options.Scale))
                : throw new ArgumentOutOfRangeException(nameof(options), options.Scale, "The scale must be positive."),
        };

        static int Positive(int value) => value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(options), value, "Sprite pixel sizes must be positive.");
    }
}
