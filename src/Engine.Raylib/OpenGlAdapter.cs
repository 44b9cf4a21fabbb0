/*
 * Finds glGetString in the system's OpenGL library and calls it through a function pointer to
 * describe the graphics adapter. Read tries the library names in order through TryGetString and
 * turns each answer into text; if no library offers the function, the name is "Unknown" and only
 * the API version from rlgl is filled in.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Asks the current OpenGL context who draws: raylib keeps these strings to itself, so they come from the GL library.</summary>
internal static class OpenGlAdapter
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    private static readonly string[] LibraryNames = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];

    /// <summary>Reads the adapter strings; needs the window's context current on this thread.</summary>
    public static unsafe GraphicsAdapter Read()
    {
        var api = Rlgl.GetVersion().ToString();
        return TryGetString(out var getString)
            ? new GraphicsAdapter(Text(getString, GlRenderer), Text(getString, GlVendor), Text(getString, GlVersion), api)
            : new GraphicsAdapter("Unknown", string.Empty, string.Empty, api);
    }

    private static unsafe bool TryGetString(out delegate* unmanaged<uint, nint> getString)
    {
        foreach (var name in LibraryNames)
        {
            // The library is left loaded on success, because the returned pointer leads into its
            // code.
            if (NativeLibrary.TryLoad(name, Assembly.GetExecutingAssembly(), null, out var library)
                && NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                getString = (delegate* unmanaged<uint, nint>)export;
                return true;
            }
        }

        getString = null;
        return false;
    }

    /// <summary>
    /// A null pointer from the driver, as when no context is current, becomes an empty string.
    /// </summary>
    private static unsafe string Text(delegate* unmanaged<uint, nint> getString, uint name) =>
        Marshal.PtrToStringUTF8(getString(name)) ?? string.Empty;
}
