namespace Engine.Text;

/// <summary>Where a font face comes from: a font file, or a face built into the engine assembly.</summary>
public sealed record FontSource
{
    public FontSource(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
    }

    private FontSource(string? path, string? resource)
    {
        Path = path;
        Resource = resource;
    }

    /// <summary>DejaVu Sans (Latin, Greek, Cyrillic), embedded in the engine from the repository's fonts.</summary>
    public static FontSource BuiltIn { get; } = new(null, "Fonts/DejaVuSans.ttf");

    /// <summary>The Japanese subset of Noto Sans CJK JP, embedded in the engine from the repository's fonts.</summary>
    public static FontSource BuiltInJapanese { get; } = new(null, "Fonts/NotoSansJP-Subset.otf");

    /// <summary>The font file; null for a built-in face.</summary>
    public string? Path { get; }

    /// <summary>The engine resource of a built-in face; null for a file.</summary>
    public string? Resource { get; }

    public bool IsBuiltIn => Resource is not null;

    public override string ToString() => Path ?? $"built-in {Resource}";
}
