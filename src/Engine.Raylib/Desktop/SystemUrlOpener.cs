using System.Diagnostics;
using Engine.Input;
using Engine.Logging;

namespace Engine.Raylib;

/// <summary>Opens http and https addresses with the system's opener (xdg-open on Linux), started directly, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!WebAddress.TryParse(url, out var uri))
        {
            EngineLog.Warning($"Refused to open '{url}': only absolute http and https addresses are opened.");
            return false;
        }

        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows())
            {
                // One argument, passed as is: the address cannot be read as options or commands.
                start.ArgumentList.Add(uri.AbsoluteUri);
            }

            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"Could not open '{uri.AbsoluteUri}': ");
            return false;
        }
    }
}
