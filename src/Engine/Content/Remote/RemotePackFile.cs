namespace Engine.Content.Remote;

/// <summary>One file of a remote pack: its path inside the pack, size, SHA-256 digest in hex, and the catalog entry it makes.</summary>
public sealed record RemotePackFile(string Path, long Size, string Sha256)
{
    /// <summary>The content key the file loads by (default: pack key and path).</summary>
    public string? Key { get; init; }

    /// <summary>The asset type that picks the loader (default "text").</summary>
    public string Type { get; init; } = "text";

    public IReadOnlyList<string> Labels { get; init; } = [];
}
