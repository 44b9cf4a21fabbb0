namespace Engine.Content;

/// <summary>Where and how one catalog entry is loaded: its entry, the full path and the type its loader produces.</summary>
/// <param name="Entry">The manifest entry.</param>
/// <param name="FullPath">The entry's path resolved against the content root.</param>
/// <param name="ResourceType">The type its loader produces; object when no loader is registered for the entry's type.</param>
public sealed record ContentLocation(ContentEntry Entry, string FullPath, Type ResourceType)
{
    /// <summary>The primary key of the location (the entry's key).</summary>
    public string Key => Entry.Key;

    /// <summary>True for content that must be downloaded before it loads; the local catalog has none.</summary>
    public bool IsRemote { get; init; }

    public override string ToString() => $"{Key} -> {FullPath} ({ResourceType.Name})";
}
