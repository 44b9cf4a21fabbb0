using System.Numerics;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.Raylib;

/// <summary>The window as a screen: its drawable size, the monitor's density and a safe area covering the whole window.</summary>
public sealed class RaylibScreen : IScreen
{
    // The same size the renderer draws in and the pointer is measured in, so canvases, draws and hits agree.
    public Vector2 Size => new(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    /// <summary>From the monitor's pixel and physical widths; 96 times the window's scale when the monitor does not tell its size.</summary>
    public float Dpi
    {
        get
        {
            var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            return DpiOf(
                Raylib_cs.Raylib.GetMonitorWidth(monitor),
                Raylib_cs.Raylib.GetMonitorPhysicalWidth(monitor),
                Raylib_cs.Raylib.GetWindowScaleDPI().X);
        }
    }

    public Rect SafeArea => new(0f, 0f, Size.X, Size.Y);

    /// <summary>Dots per inch from a monitor's width in pixels and millimetres; implausible sizes fall back to 96 times the scale.</summary>
    public static float DpiOf(int widthPixels, int widthMillimetres, float windowScale)
    {
        var fallback = 96f * (windowScale > 0f && float.IsFinite(windowScale) ? windowScale : 1f);
        if (widthPixels <= 0 || widthMillimetres <= 0)
        {
            return fallback;
        }

        // Some drivers report the aspect ratio (16 x 9) or a bogus size as millimetres; such values give absurd densities.
        var dpi = widthPixels / (widthMillimetres / 25.4f);
        return dpi is >= 50f and <= 1000f ? dpi : fallback;
    }
}
