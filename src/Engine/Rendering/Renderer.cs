using System.Numerics;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>The render pass: each frame it collects a world's cameras and drawables, sorts, culls and draws them.</summary>
public sealed class Renderer
{
    private readonly List<Camera> _cameras = [];
    private readonly List<IDrawable> _registered = [];
    private readonly List<IDrawable> _overlays = [];
    private readonly List<SortKey> _groupKeys = [];
    private readonly DrawList _worldList = new();
    private readonly DrawList _overlayList = new();
    private readonly HashSet<IDrawable> _reportedFaults = new(ReferenceEqualityComparer.Instance);
    private int _sequence;

    private (float Top, float Bottom)?[] _covers = [];

    public Renderer(World world, IRenderBackend backend, SortingLayers? sortingLayers = null)
    {
        World = world;
        Backend = backend;
        SortingLayers = sortingLayers ?? SortingLayers.CreateStandard();
    }

    public World World { get; }

    public IRenderBackend Backend { get; }

    public SortingLayers SortingLayers { get; }

    /// <summary>The cameras of the last frame in the order they drew.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The camera whose culling mask decides which overlays (overlay canvases) draw; null judges them by the first camera drawn.</summary>
    public Camera? OverlayCamera { get; set; }

    /// <summary>Draw calls handed to drawables in the last frame, counting each camera separately.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Adds a drawable that lives outside the scene; it sorts after scene drawables with equal keys.</summary>
    public void Register(IDrawable drawable) => AddOnce(_registered, drawable);

    public bool Unregister(IDrawable drawable) => _registered.Remove(drawable);

    /// <summary>Adds a drawable drawn over every camera in screen pixels (bottom-left origin), like an overlay canvas.</summary>
    public void RegisterOverlay(IDrawable drawable) => AddOnce(_overlays, drawable);

    public bool UnregisterOverlay(IDrawable drawable) => _overlays.Remove(drawable);

    /// <summary>Draws one frame; the host calls it in the loop's render phase, inside the backend's frame.</summary>
    public void Render()
    {
        var screen = Backend.ScreenSize;
        Collect();
        Backend.SetBlendMode(BlendMode.Alpha);
        DrawnCount = 0;
        // What no camera draws would keep an earlier frame's pixels: without a camera, or when the first one covers only part of the
        // screen, the whole screen is cleared first (to that camera's background).
        Color? cleared = null;
        if (_cameras.Count == 0)
        {
            Backend.Clear(Color.Black);
        }
        else if (_cameras[0].Viewport != new Rect(0f, 0f, 1f, 1f))
        {
            cleared = _cameras[0].BackgroundColor;
            Backend.Clear(cleared.Value);
        }

        foreach (var camera in _cameras)
        {
            camera.ScreenSize = screen;
            DrawCamera(camera, screen, cleared);
            cleared = null;
        }

        if (_overlayList.Count > 0)
        {
            var view = RenderView.ScreenOverlay(screen);
            DrawList(_overlayList, view, OverlayCullingMask());
        }
    }

    // Overlays draw over every camera, so one camera stands for them: the designated one, else the one drawn first (the main one).
    private int OverlayCullingMask()
    {
        if (OverlayCamera is { IsActiveAndEnabled: true } designated)
        {
            return designated.CullingMask;
        }

        return _cameras.Count > 0 ? _cameras[0].CullingMask : LayerMask.Everything;
    }

    // clearedTo: the colour the whole screen was cleared to right before this camera, if it was.
    private void DrawCamera(Camera camera, Vector2 screen, Color? clearedTo)
    {
        var view = camera.GetView(screen);
        var area = camera.GetPixelRect(screen);
        var deviceArea = new Rect(area.X, screen.Y - area.YMax, area.Width, area.Height);
        var wholeScreen = camera.Viewport == new Rect(0f, 0f, 1f, 1f);
        if (!wholeScreen)
        {
            Backend.PushScissor(deviceArea);
        }

        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            if (wholeScreen)
            {
                Backend.Clear(camera.BackgroundColor);
            }
            else if (camera.BackgroundColor != clearedTo || camera.BackgroundColor.A < 1f)
            {
                // An opaque fill of the colour the screen was just cleared to would change no pixel.
                Backend.DrawRectangle(deviceArea, camera.BackgroundColor);
            }
        }

        DrawList(_worldList, view, camera.CullingMask, occlude: true);
        if (!wholeScreen)
        {
            Backend.PopScissor();
        }
    }

    private void DrawList(DrawList list, in RenderView view, int cullingMask, bool occlude = false)
    {
        var visible = view.VisibleWorld;
        if (occlude)
        {
            FindCovers(list, view, cullingMask);
        }

        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list.At(i);
            if (!LayerMask.Contains(cullingMask, item.Layer) || !item.Bounds.Overlaps(visible))
            {
                continue;
            }

            var clipped = false;
            if (occlude && _covers[i] is { } covered)
            {
                var device = RenderMath.TransformBounds(item.Bounds, view.WorldToDevice);
                if (device.YMin >= covered.Top && device.YMax <= covered.Bottom)
                {
                    continue;
                }

                // The rows the drawables above hide are left out of this one's draw where they cut it at the top or the bottom.
                if (device.YMin < covered.Bottom && device.YMax > covered.Top)
                {
                    var screen = Backend.ScreenSize;
                    if (covered.Bottom >= device.YMax)
                    {
                        Backend.PushScissor(new Rect(0f, 0f, screen.X, covered.Top));
                        clipped = true;
                    }
                    else if (covered.Top <= device.YMin)
                    {
                        Backend.PushScissor(new Rect(0f, covered.Bottom, screen.X, screen.Y - covered.Bottom));
                        clipped = true;
                    }
                }
            }

            try
            {
                if (Backend is IDrawTracer { Tracing: true } tracer)
                {
                    tracer.Source(item.Drawable);
                }

                item.Drawable.Draw(Backend, view);
                DrawnCount++;
            }
            catch (Exception ex)
            {
                if (_reportedFaults.Add(item.Drawable))
                {
                    EngineLog.Exception(ex, $"Drawing {item.Drawable} failed (reported once): ");
                }
            }
            finally
            {
                if (clipped)
                {
                    Backend.PopScissor();
                }
            }
        }
    }

    // For each drawable, the whole screen rows that opaque drawables drawn after it fill across the screen's width, kept as one band:
    // walking down from the top of the list, a cover that meets the band widens it, and a larger one apart replaces it.
    private void FindCovers(DrawList list, in RenderView view, int cullingMask)
    {
        if (_covers.Length < list.Count)
        {
            _covers = new (float Top, float Bottom)?[Math.Max(list.Count, _covers.Length * 2)];
        }

        var visible = view.VisibleWorld;
        var width = Backend.ScreenSize.X;
        (float Top, float Bottom)? band = null;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            _covers[i] = band;
            ref readonly var item = ref list.At(i);
            if (item.Drawable is not IOccluder occluder || !LayerMask.Contains(cullingMask, item.Layer) || !item.Bounds.Overlaps(visible)
                || !occluder.TryGetCover(view, out var cover) || cover.XMin > 0f || cover.XMax < width)
            {
                continue;
            }

            // Only rows whose every pixel the cover fills count.
            var top = MathF.Ceiling(cover.YMin);
            var bottom = MathF.Floor(cover.YMax);
            if (bottom <= top)
            {
                continue;
            }

            if (band is not { } current)
            {
                band = (top, bottom);
            }
            else if (top <= current.Bottom && bottom >= current.Top)
            {
                band = (MathF.Min(top, current.Top), MathF.Max(bottom, current.Bottom));
            }
            else if (bottom - top > current.Bottom - current.Top)
            {
                band = (top, bottom);
            }
        }
    }

    private void Collect()
    {
        _cameras.Clear();
        _worldList.Clear();
        _overlayList.Clear();
        _groupKeys.Clear();
        _sequence = 0;
        var roots = World.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectObject(roots[i]);
        }

        foreach (var drawable in _registered)
        {
            AddDrawable(_worldList, drawable);
        }

        foreach (var drawable in _overlays)
        {
            AddDrawable(_overlayList, drawable);
        }

        _worldList.Sort();
        _overlayList.Sort();
        SortCamerasByDepth();
    }

    private void CollectObject(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.ComponentList;
        var grouped = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SortingGroup group when !grouped && group.IsActiveAndEnabled:
                    grouped = true;
                    _groupKeys.Add(new SortKey(SortingLayers.IndexOf(group.SortingLayerName), group.SortingOrder, group.Transform.Position.Z, _sequence++));
                    break;
                case Camera camera when camera.IsActiveAndEnabled:
                    _cameras.Add(camera);
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawable drawable && components[i].IsActiveAndEnabled)
            {
                AddDrawable(_worldList, drawable);
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectObject(children[i].SceneObject);
        }

        if (grouped)
        {
            _groupKeys.RemoveAt(_groupKeys.Count - 1);
        }
    }

    private void AddDrawable(DrawList list, IDrawable drawable)
    {
        if (!drawable.TryGetWorldBounds(out var bounds))
        {
            return;
        }

        var key = new SortKey(SortingLayers.IndexOf(drawable.SortingLayerName), drawable.SortingOrder, drawable.SortingDepth, _sequence++);
        list.Add(drawable, bounds, _groupKeys, key);
    }

    private void SortCamerasByDepth()
    {
        // Insertion sort: few cameras, and equal depths keep their scene order.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > camera.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }

            _cameras[j + 1] = camera;
        }
    }

    private static void AddOnce(List<IDrawable> list, IDrawable drawable)
    {
        ArgumentNullException.ThrowIfNull(drawable);
        if (!list.Contains(drawable))
        {
            list.Add(drawable);
        }
    }
}
