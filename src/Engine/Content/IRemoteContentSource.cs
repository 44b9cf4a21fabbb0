namespace Engine.Content;

/// <summary>Entries of remote groups whose files come into a download cache; the catalog locates and loads them from there.</summary>
public interface IRemoteContentSource
{
    /// <summary>The remote entries; each carries its group's name among its labels.</summary>
    IEnumerable<ContentEntry> RemoteEntries { get; }

    /// <summary>Where the entry's file lives once downloaded.</summary>
    string CachedPathOf(ContentEntry entry);

    /// <summary>True when the entry's file is in the cache.</summary>
    bool IsCached(ContentEntry entry);
}
