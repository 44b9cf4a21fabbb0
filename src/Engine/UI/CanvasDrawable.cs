/*
 * Draws one sorting canvas by having CanvasTraversal flatten its tree into a reused list, then
 * drawing the graphics in that order. Neighbouring entries with the same device clip share one
 * scissor; Draw holds at most one at a time and pops the last before it returns. Because the list
 * is refilled at the start of Draw, the method must not be entered again on the same instance
 * while it runs.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sorting canvas as the render pass sees it: overlays after the world cameras, camera canvases among the sprites.</summary>
internal sealed class CanvasDrawable(Canvas canvas, UiSystem system) : IDrawable
{
    private readonly List<UiElementEntry> _entries = [];
    private readonly UiDrawBuffer _buffer = new();

    public Canvas Canvas { get; } = canvas;

    /// <summary>Whether it was registered as an overlay (true) or among the world drawables.</summary>
    public bool RegisteredAsOverlay { get; set; }

    public int Layer => Canvas.SceneObject.Layer;

    public string SortingLayerName => Canvas.SortingLayerName;

    public int SortingOrder => Canvas.SortingOrder;

    public float SortingDepth => Canvas.Transform.Position.Z;

    public bool TryGetWorldBounds(out Rect bounds)
    {
        if (!Canvas.IsActiveAndEnabled)
        {
            bounds = default;
            return false;
        }

        bounds = Canvas.EffectiveRenderMode == CanvasRenderMode.ScreenSpaceOverlay
            ? new Rect(0f, 0f, system.Screen.Size.X, system.Screen.Size.Y)
            : Canvas.RectTransform.WorldRect;
        return true;
    }

    public void Draw(IRenderBackend backend, in RenderView view)
    {
        CanvasTraversal.Collect(Canvas, _entries);
        Rect? pushed = null;
        foreach (var entry in _entries)
        {
            if (entry.GroupAlpha <= 0f)
            {
                continue;
            }

            var context = new UiDrawContext(backend, view.WorldToDevice, entry.GroupAlpha, _buffer);
            var clip = entry.Clip is { } world ? context.ToDevice(world) : (Rect?)null;
            if (clip != pushed)
            {
                // Clips arrive already intersected with the masks above them, so a new one
                // replaces the pushed scissor instead of nesting inside it.
                if (pushed is not null)
                {
                    backend.PopScissor();
                }

                if (clip is { } device)
                {
                    backend.PushScissor(Snap(device));
                }

                pushed = clip;
            }

            if (backend is IDrawTracer { Tracing: true } tracer)
            {
                tracer.Source(entry.Graphic);
            }

            entry.Graphic.Draw(context);
        }

        if (pushed is not null)
        {
            backend.PopScissor();
        }
    }

    private static Rect Snap(Rect r)
    {
        // Rounds the edges, not the size, so two clips that share an edge still meet: 10.4 to 20.6
        // becomes 10 to 21.
        var min = new Vector2(MathF.Round(r.XMin), MathF.Round(r.YMin));
        var max = new Vector2(MathF.Round(r.XMax), MathF.Round(r.YMax));
        return Rect.FromMinMax(min, max);
    }
}
