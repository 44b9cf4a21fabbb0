using Engine.Injection;
using Engine.Scene;
using Engine.UI;

namespace Core.Flow;

/// <summary>Binds the scene flow and the canvas that hosts the loading and consent windows.</summary>
public static class SceneFlowBindings
{
    /// <summary>The identifier of the loading canvas binding.</summary>
    public const string LoaderCanvasId = "LoaderCanvas";

    /// <summary>Binds the loading canvas: the scene's object named "LoaderCanvas", or a new one made when the scene has none.</summary>
    public static void BindLoaderCanvas(this Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<Canvas>().WithId(LoaderCanvasId).FromMethod(c => FindLoaderCanvas(c.World) ?? LoaderCanvas.Build(c.World));
    }

    private static Canvas? FindLoaderCanvas(World world) =>
        world.Find(LoaderCanvas.ObjectName)?.GetComponent<Canvas>();
}
