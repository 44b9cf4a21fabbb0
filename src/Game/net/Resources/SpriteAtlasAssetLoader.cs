/*
 * Builds a sprite atlas from a JSON list in two stages. Prepare reads the list, checks its paths
 * and names, and rasterises the files without making textures; Finish turns that result into
 * textures and must run on the main thread. Load runs both in a row, and Unload destroys the
 * textures of a finished atlas. Bad list content ends in an InvalidDataException that names the
 * atlas.
 */
using Engine.Content;
using Engine.Rendering;
using Engine.Serialization;
using Newtonsoft.Json;

namespace Core.Resource;

/// <summary>Loads "atlas" catalog entries: a JSON list of SVG files beside it, each rasterised with the entry's sprite options and named after its file.</summary>
/// <remarks>The list is read and every file rasterised on a worker (or taken from the cache of rasters, when one is given); only the
/// textures are made on the main thread.</remarks>
public sealed class SpriteAtlasAssetLoader(IRenderBackend backend, PreparedAssetCache? cache = null) : IStagedAssetLoader
{
    public const string TypeName = "atlas";

    /// <summary>
    /// An unknown member in the list file raises a JsonException, which ReadList turns into an
    /// InvalidDataException, so a misspelt key does not pass unnoticed.
    /// </summary>
    private static readonly JsonSerializerSettings Strict = new() { MissingMemberHandling = MissingMemberHandling.Error, ContractResolver = ReflectionContractResolver.Instance };

    public string Type => TypeName;

    public System.Type AssetType => typeof(SpriteAtlas);

    /// <summary>Textures are made by the backend, which belongs to the main thread.</summary>
    public bool LoadsOnMainThread => true;

    public object Load(ContentEntry entry, string fullPath) => Finish(entry, Prepare(entry, fullPath));

    public object Prepare(ContentEntry entry, string fullPath)
    {
        var files = ReadList(entry, fullPath);
        var folder = Path.GetDirectoryName(fullPath)!;
        var options = SvgSpriteAssetLoader.OptionsOf(entry);
        var prepared = new List<PreparedSvgSprite>(files.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // The path must be relative, with forward slashes and no empty, '.' or '..' part:
            // 'ui/coin.svg' passes, while '../coin.svg' and 'ui//coin.svg' are refused.
            if (file.Contains('\\', StringComparison.Ordinal) || Path.IsPathRooted(file) || file.Split('/').Any(p => p is "" or "." or ".."))
            {
                throw new InvalidDataException($"The atlas {entry.Path} lists '{file}', which is not a path inside its folder.");
            }

            // Folder and extension are dropped from the name, so 'a/coin.svg' and 'b/coin.svg'
            // clash; Finish would otherwise overwrite the first sprite and lose its texture.
            if (!names.Add(name))
            {
                throw new InvalidDataException($"The atlas {entry.Path} lists two sprites named '{name}'.");
            }

            prepared.Add(SvgSpriteLoader.PrepareFile(Path.Combine(folder, file), options with { Name = name }, backend.UploadsPixels, cache));
        }

        return prepared;
    }

    public object Finish(ContentEntry entry, object prepared)
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        try
        {
            foreach (var sprite in (List<PreparedSvgSprite>)prepared)
            {
                sprites[sprite.Options.Name] = SvgSpriteLoader.Finish(backend, sprite);
            }
        }
        catch
        {
            // The caller gets no atlas when one sprite fails, so the textures made so far are
            // destroyed here before the error goes on.
            Unload(new SpriteAtlas(entry.Key, sprites));
            throw;
        }

        return new SpriteAtlas(entry.Key, sprites);
    }

    public void Unload(object asset)
    {
        foreach (var sprite in ((SpriteAtlas)asset).Sprites.Values)
        {
            backend.DestroyTexture(sprite.Texture);
        }
    }

    private static List<string> ReadList(ContentEntry entry, string fullPath)
    {
        try
        {
            var list = JsonConvert.DeserializeObject<AtlasFile>(File.ReadAllText(fullPath), Strict);
            return list?.Sprites is { Count: > 0 } sprites
                ? sprites
                : throw new InvalidDataException($"The atlas {entry.Path} lists no sprites.");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The atlas {entry.Path} is not valid: {ex.Message}", ex);
        }
    }

    private sealed class AtlasFile
    {
        /// <summary>
        /// A missing or null list fails in the parser, while an empty one gets past it and is
        /// refused by ReadList.
        /// </summary>
        [JsonProperty(Required = Required.Always)]
        public List<string> Sprites { get; set; } = [];
    }
}
