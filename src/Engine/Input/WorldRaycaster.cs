using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Input;

/// <summary>Raycasts the 2D colliders its camera sees, on the camera's object; hits sort by their renderer's layer and order.</summary>
public sealed class WorldRaycaster : Raycaster
{

    /// <summary>Layers whose colliders are hit, within the camera's culling mask.</summary>
    public int EventMask { get; set; } = LayerMask.Everything;

    /// <summary>Sorting layers used to order hits; the standard ones unless the renderer's are given.</summary>
    public SortingLayers SortingLayers { get; set; } = SortingLayers.CreateStandard();

    public Camera? Camera => SceneObject.GetComponent<Camera>();

    public override bool IsRaycasting => IsActiveAndEnabled && Camera is { IsActiveAndEnabled: true };

    public override int SortPriority => 0;

    public override float CameraDepth => Camera?.Depth ?? 0f;

    /// <summary>The screen point (pixels, origin bottom-left) a world point appears at through the camera.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var p = Camera!.WorldToScreenPoint(new Vector3(world, 0f), ScreenSize());
        return new Vector2(p.X, p.Y);
    }

    public override void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        var camera = Camera;
        if (camera is null)
        {
            return;
        }

        var size = ScreenSize();
        if (!camera.GetPixelRect(size).Contains(screenPosition))
        {
            return;
        }

        var p = camera.ScreenToWorldPoint(new Vector3(screenPosition, 0f), size);
        var world = new Vector2(p.X, p.Y);
        var mask = EventMask & camera.CullingMask;
        var cameraZ = camera.Transform.Position.Z;
        foreach (var collider in SceneObject.World.FindAll<Collider2D>())
        {
            var obj = collider.SceneObject;
            if (!collider.IsActiveAndEnabled || !LayerMask.Contains(mask, obj.Layer) || !collider.OverlapPoint(world))
            {
                continue;
            }

            var renderer = obj.GetComponent<RendererComponent>();
            results.Add(new RaycastResult
            {
                Target = obj,
                Module = this,
                SortingLayer = renderer is null ? 0 : SortingLayers.IndexOf(renderer.SortingLayerName),
                SortingOrder = renderer?.SortingOrder ?? 0,
                Distance = obj.Transform.Position.Z - cameraZ,
                ScreenPosition = screenPosition,
                WorldPosition = world,
            });
        }
    }

    private Vector2 ScreenSize() => EventSystem?.Screen?.Size ?? Camera!.ScreenSize;
}
