using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>The tutorial's darkened screen: a one-unit square fitted over the main camera's view, drawn into an offscreen layer from
/// which the step's holes are erased before it is laid over the game and its interface.</summary>
public sealed class TutorialBlackScreen : Graphic
{
    public const string SortingLayer = "Tutorial";

    /// <summary>The black screen's own canvas order; lifted elements sort at 1 above it and the tutorial canvas at 2.</summary>
    public const int BlackScreenSortingOrder = 0;

    public const int CanvasSortingOrder = 2;

    private readonly List<Vertex2D> _vertices = [];

    public TutorialBlackScreen()
    {
        Color = new Color(0f, 0f, 0f, 0f);
        RaycastTarget = false;
    }

    /// <summary>The camera whose view the square covers and through which scene-point holes are placed.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The holes cut out of the screen, in drawing order.</summary>
    public Func<IReadOnlyList<TutorialBaseHole>>? Holes { get; set; }

    /// <summary>The square's scale from the last fitting, in the camera's world units.</summary>
    public Vector3 FittedScale { get; private set; }

    /// <summary>The square's centre from the last fitting, in the camera's world.</summary>
    public Vector3 FittedPosition { get; private set; }

    public bool IsFitted { get; private set; }

    /// <summary>Scales the square to cover the whole screen, in the camera's world, with 0.1 to spare: a camera that draws only part of
    /// the screen (the board's band) still has the whole screen darkened.</summary>
    public void FitToCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var screen = camera.ScreenSize;
        var area = camera.GetPixelRect(screen);
        var u = area.Height > 0f ? 2f * camera.OrthographicSize / area.Height : camera.OrthographicSize / (0.5f * screen.Y);
        FittedScale = new Vector3((screen.X * u) + 0.1f, (screen.Y * u) + 0.1f, 0f);
        var centre = camera.ScreenToWorldPoint(new Vector3(screen * 0.5f, 0f));
        FittedPosition = new Vector3(centre.X, centre.Y, 0f);
        IsFitted = true;
    }

    public override void Draw(in UiDrawContext context)
    {
        var color = FinalColor(Color, context.GroupAlpha);
        if (color.A <= 0f)
        {
            return;
        }

        var backend = context.Backend;
        backend.BeginLayer();
        backend.SetBlendMode(BlendMode.Alpha);
        backend.DrawRectangle(CoveredDeviceRect(context, backend.ScreenSize), color);
        if (Holes?.Invoke() is { Count: > 0 } holes)
        {
            backend.SetBlendMode(BlendMode.Erase);
            for (var i = 0; i < holes.Count; i++)
            {
                Erase(holes[i], context);
            }
        }

        backend.SetBlendMode(BlendMode.Alpha);
        backend.EndLayer();
    }

    public override bool IsRaycastLocationValid(Vector2 worldPoint) => false;

    protected override void PopulateMesh(UiMesh mesh)
    {
    }

    private Rect CoveredDeviceRect(in UiDrawContext context, Vector2 screen)
    {
        if (!IsFitted || Camera is not { } camera)
        {
            return new Rect(0f, 0f, screen.X, screen.Y);
        }

        var half = new Vector2(FittedScale.X, FittedScale.Y) * 0.5f;
        var centre = new Vector2(FittedPosition.X, FittedPosition.Y);
        var a = ToScreen(camera, centre - half);
        var b = ToScreen(camera, centre + half);
        return context.ToDevice(Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
    }

    private void Erase(TutorialBaseHole hole, in UiDrawContext context)
    {
        if (hole.IsDestroyed || !hole.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var toDevice = HoleToWorld(hole) * context.WorldToDevice;
        if (hole.SoftMask is { IsInited: true, Sprite: { } sprite } mask)
        {
            var strength = mask.EraseStrength;
            if (strength > 0f && sprite.Size.X > 0f && sprite.Size.Y > 0f)
            {
                var stretch = Matrix3x2.CreateScale(mask.DrawSize.X / sprite.Size.X, mask.DrawSize.Y / sprite.Size.Y);
                context.Backend.DrawSprite(sprite, stretch * toDevice, new Color(1f, 1f, 1f, strength));
            }

            return;
        }

        if (hole.meshFilter is not { triangles.Count: > 0 } mesh)
        {
            return;
        }

        var vertices = _vertices;
        vertices.Clear();
        foreach (var index in mesh.triangles)
        {
            var v = mesh.vertices[index];
            vertices.Add(new Vertex2D(Vector2.Transform(new Vector2(v.X, v.Y), toDevice), Vector2.Zero, Color.White));
        }

        context.Backend.DrawTriangles(null, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices));
    }

    // Interface holes live in the canvas's world; scene-point holes are carried from the camera's world to the same place.
    private Matrix3x2 HoleToWorld(TutorialBaseHole hole)
    {
        if (!hole.InCameraWorld || Camera is not { } camera)
        {
            return hole.Transform.LocalToWorld;
        }

        var scale = hole.Transform.LossyScale;
        var at = ToScreen(camera, new Vector2(hole.Transform.Position.X, hole.Transform.Position.Y));
        return Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateTranslation(at);
    }

    private Vector2 ToScreen(Camera camera, Vector2 world)
    {
        var screenPoint = camera.WorldToScreenPoint(new Vector3(world, 0f));
        var overlay = new Vector2(screenPoint.X, screenPoint.Y);
        return Canvas is { } canvas && canvas.EffectiveRenderMode == CanvasRenderMode.ScreenSpaceCamera
            ? canvas.ScreenToWorld(overlay)
            : overlay;
    }
}
