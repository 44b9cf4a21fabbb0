/*
 * Creates the canvas objects from code and returns the SafeAreaComponent that links to both roots.
 * Build makes the canvas root first, then the safe area under it, then the two roots under the
 * safe area, because each object needs its parent's transform. Stretched creates the three inner
 * objects and puts them on the root's layer.
 */
using Core.UI;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Core.View;

/// <summary>Builds the interface canvas the window manager works on: a scaled canvas with a safe area holding a default and a top root.</summary>
public static class ViewCanvas
{
    public const string UiLayerName = "UI";

    public static SafeAreaComponent Build(World world, string name = "Canvas")
    {
        ArgumentNullException.ThrowIfNull(world);
        // A negative lookup result is raised to 0, so a project without this layer name falls back
        // to layer 0.
        var layer = Math.Max(LayerMask.NameToLayer(UiLayerName), 0);
        var root = world.CreateObject<RectTransform>(name);
        root.Layer = layer;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();

        var area = Stretched(world, "SafeArea", root.Transform, layer);
        area.AddComponent<SafeAreaFitter>();
        var safeArea = area.AddComponent<SafeAreaComponent>();
        // The cast holds because Stretched creates its objects with a RectTransform.
        safeArea.DefaultObjects = (RectTransform)Stretched(world, "DefaultObjects", area.Transform, layer).Transform;
        safeArea.TopObjects = (RectTransform)Stretched(world, "TopObjects", area.Transform, layer).Transform;
        return safeArea;
    }

    private static SceneObject Stretched(World world, string name, Transform parent, int layer)
    {
        var obj = world.CreateObject<RectTransform>(name, parent);
        obj.Layer = layer;
        ((RectTransform)obj.Transform).Stretch();
        return obj;
    }
}
