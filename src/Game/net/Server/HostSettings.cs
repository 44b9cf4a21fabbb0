using Engine.Settings;

namespace Core.Server;

/// <summary>The four hosts as the player's stored settings name them; a value that is not an http or https address is refused.</summary>
public static class HostSettings
{
    public const string StaticFileServerKey = "StaticFileServer";
    public const string GameApiServerKey = "GameApiServer";
    public const string ContentHostKey = "ContentHost";
    public const string WebSiteKey = "WebSite";

    // Absent from any text a player can store, so a value of another type is told from a missing one.
    private const string NotText = "\0";

    /// <summary>The keys in the order they are read, with what each names.</summary>
    public static IReadOnlyList<(string Key, string What)> Keys { get; } =
    [
        (StaticFileServerKey, "the static file server"),
        (GameApiServerKey, "the game API server"),
        (ContentHostKey, "the content host"),
        (WebSiteKey, "the web site"),
    ];

    /// <summary>
    /// Reads an address as "scheme://host[:port][/path]" with the scheme http or https; the address comes back without a
    /// trailing slash. An empty value is no address at all and is accepted as such (null).
    /// </summary>
    public static bool TryParse(string? value, out string? address, out string reason)
    {
        address = null;
        reason = string.Empty;
        if (string.IsNullOrWhiteSpace(value))
        {
            return true;
        }

        var text = value.Trim();
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            reason = "not an http or https address";
            return false;
        }

        if (uri.Host.Length == 0 || uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            reason = "not a plain server address (it has no host, or a user, query or fragment)";
            return false;
        }

        address = uri.AbsoluteUri.TrimEnd('/');
        return true;
    }

    /// <summary>The stored hosts; each refused value is reported in one line naming its setting and is left unset.</summary>
    public static (ServerHosts Servers, string? WebSite) Read(IStoredSettings settings, Action<string> refused)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(refused);
        var found = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var (key, what) in Keys)
        {
            var value = settings.GetString(key, NotText);
            if (value == NotText)
            {
                if (settings.HasKey(key))
                {
                    refused($"The setting '{key}' in {StoredSettings.FileName} is not a text; {what} stays unset.");
                }

                continue;
            }

            if (TryParse(value, out var address, out var reason))
            {
                found[key] = address;
            }
            else
            {
                refused($"The setting '{key}' in {StoredSettings.FileName} is refused ('{value}' is {reason}); {what} stays unset.");
            }
        }

        var servers = new ServerHosts
        {
            StaticFileServer = found.GetValueOrDefault(StaticFileServerKey),
            GameApiServer = found.GetValueOrDefault(GameApiServerKey),
            ContentHost = found.GetValueOrDefault(ContentHostKey),
        };
        return (servers, found.GetValueOrDefault(WebSiteKey));
    }
}
