namespace Engine.Content.Remote;

/// <summary>A downloadable group of the content catalog and its files.</summary>
public sealed record RemotePack(string Key, IReadOnlyList<RemotePackFile> Files)
{
    public long TotalSize => Files.Sum(f => f.Size);
}
