using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>What one camera (or the screen overlay) sees: the world-to-device matrix and the visible world box.</summary>
public readonly struct RenderView
{
    public RenderView(Matrix3x2 worldToDevice, Rect visibleWorld, float pixelsPerUnit, Vector2 screenSize, Camera? camera)
    {
        WorldToDevice = worldToDevice;
        VisibleWorld = visibleWorld;
        PixelsPerUnit = pixelsPerUnit;
        ScreenSize = screenSize;
        Camera = camera;
    }

    /// <summary>A view of the screen in pixels with the origin at the bottom-left, as screen-space overlays use.</summary>
    public static RenderView ScreenOverlay(Vector2 screenSize) =>
        new(
            Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, screenSize.Y),
            new Rect(0f, 0f, screenSize.X, screenSize.Y),
            1f,
            screenSize,
            null);

    /// <summary>Maps world points to device pixels (top-left origin, y down).</summary>
    public Matrix3x2 WorldToDevice { get; }

    /// <summary>The axis-aligned world box the view covers.</summary>
    public Rect VisibleWorld { get; }

    /// <summary>Device pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public Vector2 ScreenSize { get; }

    /// <summary>The camera drawing, or null for the screen overlay.</summary>
    public Camera? Camera { get; }
}
