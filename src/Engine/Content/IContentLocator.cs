namespace Engine.Content;

/// <summary>Finds the locations of a key or label, optionally only those that load as a given type.</summary>
public interface IContentLocator
{
    /// <summary>Every key the locator knows.</summary>
    IEnumerable<string> Keys { get; }

    /// <summary>The locations of the key, then of the label of that name; false when there are none.</summary>
    bool Locate(string keyOrLabel, Type? resourceType, out IReadOnlyList<ContentLocation> locations);
}
