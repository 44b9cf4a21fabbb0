namespace Engine.Content;

/// <summary>Why a content load failed, naming the key (and the path when the entry exists).</summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(string key, string? path, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        Key = key;
        Path = path;
    }

    public string Key { get; }

    /// <summary>The entry's path relative to the content root; null when the key is not in the catalog.</summary>
    public string? Path { get; }
}
