/*
 * Turns a screen point into hits on the graphics of the canvas that sits on the same scene object.
 * Raycast converts the point to world space, collects the entries of the whole sorting canvas, and
 * reports those that this canvas owns and IsHit accepts. Results are appended in traversal order
 * with their layer, order and depth, and no sorting happens here.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Raycasts the graphics of its canvas for the event system, topmost first by sorting and draw order.</summary>
public sealed class GraphicRaycaster : Raycaster, IUserInterfaceRaycaster
{
    /// <summary>
    /// Scratch list handed to the traversal on each Raycast, kept to avoid a new allocation per
    /// call.
    /// </summary>
    private readonly List<UiElementEntry> _entries = [];

    public override bool IsRaycasting => IsActiveAndEnabled && SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true };

    public override int SortPriority => Canvas?.EffectiveRenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0;

    public override float CameraDepth => Canvas?.RootCanvas.WorldCamera?.Depth ?? 0f;

    private Canvas? Canvas => SceneObject.GetComponent<Canvas>();

    public override void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas is null)
        {
            return;
        }

        var unit = canvas.SortingCanvas;
        var system = UiSystem.Of(SceneObject.World);
        // Without a UI system the layer falls back to 0.
        var layer = system?.SortingLayerOrder(unit.SortingLayerName) ?? 0;
        var world = canvas.ScreenToWorld(screenPosition);
        CanvasTraversal.Collect(unit, _entries);
        foreach (var entry in _entries)
        {
            // The traversal covers the sorting canvas, which can hold graphics of other canvases;
            // the owner check leaves those out.
            if (entry.Owner != canvas || !IsHit(entry, world))
            {
                continue;
            }

            results.Add(new RaycastResult
            {
                Target = entry.Graphic.SceneObject,
                Module = this,
                SortingLayer = layer,
                SortingOrder = unit.SortingOrder,
                Depth = entry.Depth,
                ScreenPosition = screenPosition,
                WorldPosition = world,
            });
        }
    }

    /// <summary>True when the graphic catches a raycast at the world point on its canvas.</summary>
    internal static bool IsHit(UiElementEntry entry, Vector2 world)
    {
        var graphic = entry.Graphic;
        // A null clip means no clipping; otherwise the point must also lie inside the clip.
        if (!graphic.RaycastTarget || !entry.BlocksRaycasts || entry.Clip is { } clip && !clip.Contains(world))
        {
            return false;
        }

        // The rectangle is tested first, so a graphic's own refinement is asked only about points
        // inside it.
        return graphic.RectTransform.ContainsWorldPoint(world) && graphic.IsRaycastLocationValid(world);
    }
}
