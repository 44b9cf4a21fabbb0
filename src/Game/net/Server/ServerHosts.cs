namespace Core.Server;

/// <summary>The servers the game talks to; every host is a setting with no default, and an unset host means offline.</summary>
public sealed class ServerHosts
{
    /// <summary>Base address of the static file server (time probe, soft updates), as "https://host".</summary>
    public string? StaticFileServer { get; set; }

    /// <summary>Base address of the game API server (locale API, events).</summary>
    public string? GameApiServer { get; set; }

    /// <summary>Base address of the content host (downloadable packs).</summary>
    public string? ContentHost { get; set; }

    /// <summary>The host joined with a path, or null when the host is not set.</summary>
    public static string? Join(string? host, string path) =>
        string.IsNullOrWhiteSpace(host) ? null : host.TrimEnd('/') + path;
}
