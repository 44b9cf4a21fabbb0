using Engine.Scene;
using Engine.UI;

namespace Core.Flow;

/// <summary>Builds the canvas of the loading window and the consent window: above the interface canvas and outside the
/// interface layer, so the lock that hides the interface during a switch leaves the loading screen on view.</summary>
public static class LoaderCanvas
{
    public const string ObjectName = "LoaderCanvas";

    /// <summary>Sorting order above every interface canvas.</summary>
    public const int SortingOrder = 1000;

    public static Canvas Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject<RectTransform>(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        return canvas;
    }
}
