namespace Engine.Text;

/// <summary>Where a font comes from: a font file, or the font built into the engine when the path is null.</summary>
public sealed record FontSource(string? Path)
{
    /// <summary>DejaVu Sans, embedded in the engine assembly.</summary>
    public static FontSource BuiltIn { get; } = new((string?)null);

    public bool IsBuiltIn => Path is null;

    public override string ToString() => Path ?? "built-in DejaVu Sans";
}
