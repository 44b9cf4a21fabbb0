/*
 * Pairs the scene on view with its controller; Set replaces both in one call, with a null
 * controller for NONE.
 */
using Core.UI;

namespace Core.Flow;

/// <summary>The scene on screen and its behaviour.</summary>
public sealed record OpenScene
{
    public Scene Type { get; private set; } = Scene.NONE;

    public BaseViewerController? Controller { get; private set; }

    public void Set(Scene scene, BaseViewerController? controller)
    {
        Type = scene;
        Controller = controller;
    }
}
