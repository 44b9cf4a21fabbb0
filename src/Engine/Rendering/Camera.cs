using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>An orthographic camera at its object's position and z rotation; screen points have their origin at the bottom-left.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the reference screen height (1920): at this size one world unit covers one reference pixel.</summary>
    public const float DefaultOrthographicSize = 960f;

    private float _orthographicSize = DefaultOrthographicSize;
    private Rect _viewport = new(0f, 0f, 1f, 1f);

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The orthographic size must be positive.");
    }

    public Color BackgroundColor { get; set; } = Color.Black;

    public CameraClearFlags ClearFlags { get; set; }

    /// <summary>The object layers this camera draws, as a bit mask.</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Cameras draw in increasing depth; a deeper camera draws over a shallower one.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the screen drawn to, in 0..1 from the bottom-left corner.</summary>
    public Rect Viewport
    {
        get => _viewport;
        set
        {
            var clipped = value.Intersect(new Rect(0f, 0f, 1f, 1f));
            _viewport = clipped.Width > 0f && clipped.Height > 0f
                ? clipped
                : throw new ArgumentOutOfRangeException(nameof(value), value, "The viewport must overlap the screen.");
        }
    }

    /// <summary>Near plane distance, kept with the camera's settings; 2D drawing does not clip by depth.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Far plane distance, kept with the camera's settings; 2D drawing does not clip by depth.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The screen size in pixels used when none is given; the renderer sets it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    /// <summary>The camera's area on screen in pixels, from the bottom-left corner.</summary>
    public Rect GetPixelRect(Vector2 screenSize) =>
        new(_viewport.X * screenSize.X, _viewport.Y * screenSize.Y, _viewport.Width * screenSize.X, _viewport.Height * screenSize.Y);

    /// <summary>Width over height of the camera's screen area.</summary>
    public float GetAspect(Vector2 screenSize)
    {
        var rect = GetPixelRect(screenSize);
        return rect.Height > 0f ? rect.Width / rect.Height : 1f;
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, ScreenSize);

    /// <summary>A world point in screen pixels; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix(screenSize));
        return new Vector3(p, world.Z - Transform.Position.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, ScreenSize);

    /// <summary>A screen point in pixels as a world point; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 screenSize)
    {
        Matrix3x2.Invert(WorldToScreenMatrix(screenSize), out var inverse);
        var p = Vector2.Transform(new Vector2(screen.X, screen.Y), inverse);
        return new Vector3(p, Transform.Position.Z + screen.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewportPoint(world, ScreenSize);

    /// <summary>A world point in 0..1 of the camera's screen area.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world, Vector2 screenSize)
    {
        var screen = WorldToScreenPoint(world, screenSize);
        var rect = GetPixelRect(screenSize);
        return new Vector3((screen.X - rect.X) / rect.Width, (screen.Y - rect.Y) / rect.Height, screen.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ViewportToWorldPoint(viewport, ScreenSize);

    /// <summary>A point in 0..1 of the camera's screen area as a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport, Vector2 screenSize)
    {
        var rect = GetPixelRect(screenSize);
        return ScreenToWorldPoint(new Vector3(rect.X + (viewport.X * rect.Width), rect.Y + (viewport.Y * rect.Height), viewport.Z), screenSize);
    }

    /// <summary>The axis-aligned world box the camera sees.</summary>
    public Rect GetVisibleWorldRect(Vector2 screenSize)
    {
        var halfHeight = _orthographicSize;
        var halfWidth = halfHeight * GetAspect(screenSize);
        var toWorld = Matrix3x2.CreateRotation(Transform.Rotation * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(Transform.Position.X, Transform.Position.Y);
        return RenderMath.TransformBounds(new Rect(-halfWidth, -halfHeight, 2f * halfWidth, 2f * halfHeight), toWorld);
    }

    /// <summary>The view the renderer draws this camera's objects through.</summary>
    public RenderView GetView(Vector2 screenSize)
    {
        var toDevice = WorldToScreenMatrix(screenSize) * Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, screenSize.Y);
        return new RenderView(toDevice, GetVisibleWorldRect(screenSize), PixelsPerUnit(screenSize), screenSize, this);
    }

    private float PixelsPerUnit(Vector2 screenSize) => GetPixelRect(screenSize).Height / (2f * _orthographicSize);

    private Matrix3x2 WorldToScreenMatrix(Vector2 screenSize)
    {
        var position = Transform.Position;
        var rect = GetPixelRect(screenSize);
        var scale = PixelsPerUnit(screenSize);
        return Matrix3x2.CreateTranslation(-position.X, -position.Y)
            * Matrix3x2.CreateRotation(-Transform.Rotation * Mathf.Deg2Rad)
            * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateTranslation(rect.Center);
    }
}
