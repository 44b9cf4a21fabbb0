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

    /// <summary>Reads and rasterises a file; needs no backend, so it may run on any thread.</summary>
    public static PreparedSvgSprite PrepareFile(string path, SvgSpriteOptions? options, bool withPixels)
    {
        var text = File.ReadAllText(path);
        options ??= new SvgSpriteOptions();
        try
        {
            return Prepare(text, string.IsNullOrEmpty(options.Name) ? options with { Name = Path.GetFileNameWithoutExtension(path) } : options, withPixels);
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
        };
    }

    private static PreparedSvgSprite Prepare(string svgText, SvgSpriteOptions options, bool withPixels)
    {
        var (ownSize, image) = SvgRasterizer.Render(svgText, own => PixelSize(own, options), withPixels);
        var (width, height) = PixelSize(ownSize, options);
        var border = ScaledBorder(options.Border, ownSize, width, height);
        return new PreparedSvgSprite(width, height, image?.Pixels ?? [], border, options);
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
