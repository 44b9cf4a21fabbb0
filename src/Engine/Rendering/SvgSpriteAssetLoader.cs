using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>Loads "sprite" catalog entries (SVG files) as sprites on a backend; options: width, height, scale, pivotX, pivotY, pixelsPerUnit, filter, name, border (one number or left, bottom, right, top).</summary>
public sealed class SvgSpriteAssetLoader : IStagedAssetLoader
{
    public const string TypeName = "sprite";

    private readonly IRenderBackend _backend;
    private readonly PreparedAssetCache? _cache;

    /// <param name="cache">Where the documents' rasters are kept between runs; none reads and draws every document each time.</param>
    public SvgSpriteAssetLoader(IRenderBackend backend, PreparedAssetCache? cache = null)
    {
        _backend = backend;
        _cache = cache;
    }

    public string Type => TypeName;

    public System.Type AssetType => typeof(Sprite);

    /// <summary>Textures are made by the backend, which belongs to the main thread.</summary>
    public bool LoadsOnMainThread => true;

    public object Load(ContentEntry entry, string fullPath) => SvgSpriteLoader.LoadFile(_backend, fullPath, OptionsOf(entry));

    /// <summary>Reading and rasterising the document needs no backend, so the catalog runs it on a worker.</summary>
    public object Prepare(ContentEntry entry, string fullPath) => SvgSpriteLoader.PrepareFile(fullPath, OptionsOf(entry), _backend.UploadsPixels, _cache);

    public object Finish(ContentEntry entry, object prepared) => SvgSpriteLoader.Finish(_backend, (PreparedSvgSprite)prepared);

    public void Unload(object asset) => _backend.DestroyTexture(((Sprite)asset).Texture);

    /// <summary>The sprite options an entry asks for; a bad value is an error naming the entry.</summary>
    public static SvgSpriteOptions OptionsOf(ContentEntry entry)
    {
        var filter = entry.GetOption("filter", "bilinear");
        return new SvgSpriteOptions
        {
            Width = entry.GetOption<int?>("width", null),
            Height = entry.GetOption<int?>("height", null),
            Scale = entry.GetOption("scale", 1f),
            Pivot = new Vector2(entry.GetOption("pivotX", 0.5f), entry.GetOption("pivotY", 0.5f)),
            PixelsPerUnit = entry.GetOption("pixelsPerUnit", 1f),
            Name = entry.GetOption("name", entry.Key),
            Border = BorderOf(entry),
            Filter = filter switch
            {
                "bilinear" => TextureFilter.Bilinear,
                "point" => TextureFilter.Point,
                _ => throw new InvalidDataException($"Option 'filter' of content entry '{entry.Key}' is '{filter}'; use 'bilinear' or 'point'."),
            },
        };
    }

    private static Vector4 BorderOf(ContentEntry entry)
    {
        var border = entry.Options["border"] is Newtonsoft.Json.Linq.JValue
            ? [entry.GetOption("border", 0f)]
            : entry.GetOption<float[]?>("border", null);
        return border switch
        {
            null => Vector4.Zero,
            [var all] => new Vector4(all),
            [var left, var bottom, var right, var top] => new Vector4(left, bottom, right, top),
            _ => throw new InvalidDataException($"Option 'border' of content entry '{entry.Key}' needs one number or four (left, bottom, right, top)."),
        };
    }
}
