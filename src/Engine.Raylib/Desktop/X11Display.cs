using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Checks that the X server the window would open on answers, before raylib tries: its window set-up goes on
/// after a failed display connection and crashes the process.</summary>
internal static unsafe class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Null when a window can be opened here, else why not, in a few words.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The bundled window library speaks X11 only, so a Wayland session needs its X server (XWayland) to be named.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set; run the game in a desktop session or under xvfb-run, or use --headless"
                : "only WAYLAND_DISPLAY is set and the window opens through X11; set DISPLAY to the session's XWayland server, or use --headless";
        }

        if (!NativeLibrary.TryLoad(Library, out var library))
        {
            return $"{Library} is not installed (on Debian: apt-get install libx11-6), or use --headless";
        }

        // The library stays loaded: the window library opens the same one moments later.
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        var connection = open(null);
        if (connection == 0)
        {
            return $"the X server of DISPLAY '{display}' does not answer (is it running, and may this user use it?), or use --headless";
        }

        close(connection);
        return null;
    }
}
