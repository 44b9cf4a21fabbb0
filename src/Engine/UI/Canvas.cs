using System.Numerics;
using Engine.Logging;
using Engine.Scene;

namespace Engine.UI;

/// <summary>The root of a tree of UI elements: sized to the screen, scaled, sorted and drawn as one unit.</summary>
public sealed class Canvas : Component
{
    private UiSystem? _system;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Order among canvases of the same sorting layer; higher draws later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The sorting layer the canvas draws in.</summary>
    public string SortingLayerName { get; set; } = "Default";

    /// <summary>For a nested canvas: sort by its own layer and order instead of drawing inside its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Canvas units per screen pixel inverse: screen pixels per canvas unit, set by the scaler.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The camera of a camera-space canvas; null draws it as an overlay.</summary>
    public IUiCamera? WorldCamera { get; set; }

    /// <summary>Distance of a camera-space canvas in front of its camera.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The outermost canvas this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas())
            {
                root = c;
            }

            return root;
        }
    }

    /// <summary>True when the canvas is drawn and sorted on its own: a root, or a nested canvas that overrides sorting.</summary>
    public bool IsSortingRoot => OverrideSorting || IsRootCanvas;

    /// <summary>The canvas whose sorting this one draws under (itself when it is a sorting root).</summary>
    public Canvas SortingCanvas
    {
        get
        {
            for (var c = this; c is not null; c = c.FindParentCanvas())
            {
                if (c.IsSortingRoot)
                {
                    return c;
                }
            }

            return this;
        }
    }

    /// <summary>The render mode of the root canvas, with camera space falling back to overlay when no camera is set.</summary>
    public CanvasRenderMode EffectiveRenderMode
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode == CanvasRenderMode.ScreenSpaceCamera && root.WorldCamera is not null
                ? CanvasRenderMode.ScreenSpaceCamera
                : CanvasRenderMode.ScreenSpaceOverlay;
        }
    }

    /// <summary>The nearest canvas on the object or its parents.</summary>
    public static Canvas? Of(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas is not null && !canvas.IsDestroyed)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>Converts a world point on this canvas to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WorldToScreen(Vector2 world) =>
        EffectiveRenderMode == CanvasRenderMode.ScreenSpaceCamera ? RootCanvas.WorldCamera!.WorldToScreen(world) : world;

    /// <summary>Converts screen pixels to a world point on this canvas's plane.</summary>
    public Vector2 ScreenToWorld(Vector2 screen) =>
        EffectiveRenderMode == CanvasRenderMode.ScreenSpaceCamera ? RootCanvas.WorldCamera!.ScreenToWorld(screen) : screen;

    protected internal override void Awake()
    {
        if (Transform is not global::Engine.UI.RectTransform)
        {
            EngineLog.Error($"Canvas on '{SceneObject.GetPath()}' needs a RectTransform; create the object with CreateObject<RectTransform>.");
        }
    }

    protected internal override void OnEnable()
    {
        _system = UiSystem.Of(SceneObject.World);
        _system?.AddCanvas(this);
    }

    protected internal override void OnDisable()
    {
        _system?.RemoveCanvas(this);
        _system = null;
    }

    /// <summary>Sizes a root canvas to the screen: overlay canvases in pixels, camera canvases on the camera's plane.</summary>
    internal void FitToScreen(Vector2 screenSize)
    {
        if (Transform is not global::Engine.UI.RectTransform rt || !IsRootCanvas)
        {
            return;
        }

        var scale = ScaleFactor > 0f ? ScaleFactor : 1f;
        rt.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        rt.SizeDelta = screenSize / scale;
        rt.LocalRotation = 0f;
        if (EffectiveRenderMode == CanvasRenderMode.ScreenSpaceCamera)
        {
            var camera = WorldCamera!;
            var unitsPerPixel = camera.WorldUnitsPerPixel;
            var center = camera.ScreenToWorld(screenSize * 0.5f);
            Place(rt, center, scale * unitsPerPixel);
        }
        else
        {
            Place(rt, screenSize * 0.5f, scale);
        }
    }

    private static void Place(RectTransform rt, Vector2 worldCenter, float worldScale)
    {
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        rt.LocalScale = new Vector3(worldScale / NonZero(parentScale.X), worldScale / NonZero(parentScale.Y), 1f);
        rt.Position = new Vector3(worldCenter, rt.Position.Z);
    }

    private static float NonZero(float v) => v == 0f ? 1f : v;

    private Canvas? FindParentCanvas() => SceneObject.Parent is { } parent ? Of(parent) : null;
}
