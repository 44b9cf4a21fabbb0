using Engine.Input;
using Engine.Logging;

namespace Game.Share.Controllers.Game;

/// <summary>Hands one of the meta screens' links to the URL opener, which opens absolute http and https addresses only and never
/// through a shell; a link without an address is reported and opens nothing.</summary>
public static class WebLinkOpener
{
    public static bool Open(IUrlOpener? opener, string? url, string link)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            EngineLog.Warning("No address is set for the " + link + " link.");
            return false;
        }

        return opener?.Open(url) ?? false;
    }
}
