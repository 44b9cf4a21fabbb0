/*
 * Converts between world points and screen pixels through one render camera, reading the screen's
 * size on each call so that results follow a resize.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Projects through an orthographic render camera for camera-space canvases and world holes.</summary>
public sealed class CameraProjection(Camera camera, IScreen screen) : IUiCamera
{
    public Camera Camera { get; } = camera;

    public float WorldUnitsPerPixel
    {
        get
        {
            var rect = Camera.GetPixelRect(screen.Size);
            // The orthographic size is half the view height: 5 over 1000 pixels gives 0.01 units
            // per pixel. An empty rectangle gives 0 instead of a division by zero.
            return rect.Height > 0f ? 2f * Camera.OrthographicSize / rect.Height : 0f;
        }
    }

    public float Depth => Camera.Depth;

    public Vector2 WorldToScreen(Vector2 world)
    {
        var p = Camera.WorldToScreenPoint(new Vector3(world, 0f), screen.Size);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenToWorld(Vector2 screenPoint)
    {
        var p = Camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f), screen.Size);
        return new Vector2(p.X, p.Y);
    }
}
