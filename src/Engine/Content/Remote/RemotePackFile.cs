namespace Engine.Content.Remote;

/// <summary>One file of a remote pack: its path inside the pack, its size and its SHA-256 digest in hex.</summary>
public sealed record RemotePackFile(string Path, long Size, string Sha256);
