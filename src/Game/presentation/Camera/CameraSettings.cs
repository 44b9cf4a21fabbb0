/*
 * Copies three camera values out with Read and back with Write; being a struct, a stored set-up is
 * a separate copy that does not follow later camera moves.
 */
using System.Numerics;
using Engine.Rendering;

namespace Core.View;

/// <summary>A stored camera set-up: world position, orthographic size and far plane.</summary>
public struct CameraSettings
{
    public Vector3 position;

    public float size;

    public float far;

    public void Read(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        position = camera.Transform.Position;
        size = camera.OrthographicSize;
        far = camera.FarClipPlane;
    }

    /// <summary>
    /// A set-up that was never read writes zeros for all three values.
    /// </summary>
    public readonly void Write(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.Transform.Position = position;
        camera.OrthographicSize = size;
        camera.FarClipPlane = far;
    }
}
