using Engine.Logging;
using SkiaSharp;

namespace Engine.Text;

/// <summary>Chooses the fonts at start from the repository only: a configured file when it covers Latin and Cyrillic,
/// else the built-in face, with the built-in Japanese face behind it. No system font folder or font lookup is consulted.</summary>
public static class FontResolver
{
    private const int CyrillicZhe = 0x416;

    public static FontSelection Resolve(string? configuredPath)
    {
        var primary = ConfiguredFont(configuredPath) ?? FontSource.BuiltIn;
        EngineLog.Info($"Fonts: main '{primary}', CJK '{FontSource.BuiltInJapanese}'.");
        return new FontSelection(primary, FontSource.BuiltInJapanese);
    }

    private static FontSource? ConfiguredFont(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        if (Covers(path, 'A', CyrillicZhe))
        {
            return new FontSource(path);
        }

        EngineLog.Warning($"The configured font '{path}' is missing, unreadable or lacks Latin and Cyrillic letters; using the built-in font.");
        return null;
    }

    private static bool Covers(string path, int first, int second)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        using var typeface = SKTypeface.FromFile(path);
        if (typeface is null)
        {
            return false;
        }

        using var font = new SKFont(typeface);
        return font.ContainsGlyph(first) && font.ContainsGlyph(second);
    }
}
