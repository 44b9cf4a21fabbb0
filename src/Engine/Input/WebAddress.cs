using Engine.Logging;

namespace Engine.Input;

/// <summary>Decides which addresses may be handed to the system's browser: absolute http and https ones only.</summary>
public static class WebAddress
{
    /// <summary>True for an absolute http or https address with a host and no user name or password in it.</summary>
    public static bool TryParse(string? text, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 2048 || text.Any(char.IsControl)
            || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host) || !string.IsNullOrEmpty(parsed.UserInfo))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>Like <see cref="TryParse"/>, and logs a warning naming the refused address.</summary>
    public static bool TryAccept(string? text, out Uri uri)
    {
        if (TryParse(text, out uri))
        {
            return true;
        }

        EngineLog.Warning($"Refused to open '{text}': only absolute http and https addresses are opened.");
        return false;
    }
}
