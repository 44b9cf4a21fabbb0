namespace Core.Server;

/// <summary>Where soft updates come from and where they are kept.</summary>
public sealed record SoftUpdateSettings
{
    /// <summary>The static file server as "https://host"; with none set, no update is ever requested.</summary>
    public string? StaticServerHost { get; init; }

    /// <summary>The player's data folder; updates live in its "updates" folder.</summary>
    public required string DataFolder { get; init; }

    /// <summary>How long connecting and receiving the response head may take (manifest and zip).</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(4);

    /// <summary>How long the zip's body may bring no data before the download counts as broken.</summary>
    public TimeSpan BodyStallTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>The largest manifest read, in bytes.</summary>
    public long MaxManifestBytes { get; init; } = 64 * 1024;

    /// <summary>The largest zip downloaded, in bytes.</summary>
    public long MaxDownloadBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>The most bytes all entries of an update may unpack to together.</summary>
    public long MaxUnpackedBytes { get; init; } = 256L * 1024 * 1024;

    /// <summary>The most entries (files and folders) an update's zip may hold.</summary>
    public int MaxEntryCount { get; init; } = 4096;

    /// <summary>The most bytes one entry may unpack to.</summary>
    public long MaxEntryBytes { get; init; } = 32L * 1024 * 1024;
}
