namespace Brightquill.ContentServer;

/// <summary>A file to publish in a pack: where it is now, its path inside the pack, the asset type that loads it and an optional content key.</summary>
public sealed record PackSourceFile(string Source, string PathInPack, string Type, string? Key = null)
{
    /// <summary>A file at the pack's root under its own name, typed by its extension: an SVG is a sprite, anything else text.</summary>
    public static PackSourceFile At(string source) =>
        new(source, Path.GetFileName(source), string.Equals(Path.GetExtension(source), ".svg", StringComparison.OrdinalIgnoreCase) ? "sprite" : "text");
}
