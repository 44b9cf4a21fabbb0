using Core.Resource;
using Core.Resource.ResourceStates;
using Engine.Logging;
using Engine.Scene;
using Engine.Text;

namespace Core.Fonts;

/// <summary>The registry of the fonts group: fonts by name and by name hash, sprite sets for text by lower-cased name and hash,
/// answering the text package when it asks for one it does not hold; one registry per program, for the texts of its world.</summary>
public sealed class FontDB(World world)
{
    public const string Path = "FontDB";

    /// <summary>The name of the face every text of the game asks the registry for.</summary>
    public const string MainFont = "Main";

    private readonly Dictionary<string, Font> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Font> _fontMap = [];
    private readonly Dictionary<string, SpriteAtlas> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SpriteAtlas> _spriteMap = [];
    private readonly TextFontResolver _resolver = TextFontResolver.Of(world);

    /// <summary>Registers every font and sprite set of the loaded fonts group; a second asset of a registered name ends the registration with an error.</summary>
    public void Init(LocalResource resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        Init(resource.GetAllAssets());
    }

    public void Init(IEnumerable<object> assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var asset in assets)
        {
            switch (asset)
            {
                case Font font:
                    _fonts.Add(font.Name, font);
                    _fontMap.Add(GetHashCode(font.Name), font);
                    break;
                case SpriteAtlas sprites:
                    var name = sprites.Name.ToLowerInvariant();
                    _sprites.Add(name, sprites);
                    _spriteMap.Add(GetHashCode(name), sprites);
                    break;
            }
        }

        EngineLog.Info($"Loaded fonts : {_fonts.Count}, materials : 0, sprites : {_sprites.Count}");
        _resolver.Install(GetFontAsset);
    }

    /// <summary>The text package's simple hash: hash × 33 XOR each UTF-16 unit, wrapping.</summary>
    public static int GetHashCode(string name) => TextFontResolver.NameHash(name);

    public Font? GetFontAsset(int hashCode, string fontName)
    {
        if (_fontMap.TryGetValue(hashCode, out var font))
        {
            return font;
        }

        if (_fonts.TryGetValue(fontName, out font))
        {
            EngineLog.Info($"Font [{hashCode}] {fontName} not found by hashCode. Load by name");
            _fontMap[hashCode] = font;
            return font;
        }

        EngineLog.Error($"Font [{hashCode}] {fontName} not found");
        return null;
    }

    public SpriteAtlas? GetSpriteAsset(int hashCode, string spriteName)
    {
        ArgumentNullException.ThrowIfNull(spriteName);
        if (_spriteMap.TryGetValue(hashCode, out var sprites))
        {
            return sprites;
        }

        if (_sprites.TryGetValue(spriteName.ToLowerInvariant(), out sprites))
        {
            _spriteMap[hashCode] = sprites;
            return sprites;
        }

        return null;
    }

    /// <summary>Forgets every registration, as when the fonts group is released after a failed start-up.</summary>
    internal void Reset()
    {
        _fonts.Clear();
        _fontMap.Clear();
        _sprites.Clear();
        _spriteMap.Clear();
        _resolver.Install(null);
    }
}
