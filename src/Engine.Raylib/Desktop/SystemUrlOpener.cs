using System.Diagnostics;
using Engine.Input;
using Engine.Logging;

namespace Engine.Raylib;

/// <summary>Opens http and https addresses with the system's opener (xdg-open on Linux), started directly, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;

    public SystemUrlOpener()
        : this(StartProcess)
    {
    }

    /// <summary>An opener that hands its process start to the given function (tests look at what would run).</summary>
    public SystemUrlOpener(Func<ProcessStartInfo, bool> start) => _start = start;

    /// <summary>The process that opens an accepted address: the address is one argument, never parsed by a shell.</summary>
    public static ProcessStartInfo OpenerFor(Uri uri)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    public bool Open(string url)
    {
        if (!WebAddress.TryAccept(url, out var uri))
        {
            return false;
        }

        try
        {
            return _start(OpenerFor(uri));
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"Could not open '{uri.AbsoluteUri}': ");
            return false;
        }
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process is not null;
    }
}
