namespace Core.Resource;

/// <summary>A configuration file that is there but cannot be read, naming the file and, where one is known, the entry.</summary>
public sealed class ConfigFileException : Exception
{
    public ConfigFileException(string fileName, string origin, string? entry, string reason, Exception? innerException = null)
        : base(Describe(fileName, origin, entry, reason), innerException)
    {
        FileName = fileName;
        Origin = origin;
        Entry = entry;
    }

    /// <summary>The file's simplified name, as the game asks for it.</summary>
    public string FileName { get; }

    /// <summary>Where the text came from: the catalog path of the file, or the soft update.</summary>
    public string Origin { get; }

    /// <summary>The JSON path of the entry that failed; null when the failure is not inside the text.</summary>
    public string? Entry { get; }

    private static string Describe(string fileName, string origin, string? entry, string reason) =>
        entry is null
            ? $"Config file \"{fileName}\" ({origin}): {reason}"
            : $"Config file \"{fileName}\" ({origin}), entry \"{entry}\": {reason}";
}
