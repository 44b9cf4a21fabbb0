using Core.Flow;
using Core.UI;
using Core.Utils.Logger;
using Engine.Injection;
using Engine.Rendering;
using Engine.UI;

namespace Core.View;

/// <summary>Binds the window manager, its layout table, the camera manager and the popup controller.</summary>
/// <remarks>The scene supplies the world camera and the canvas carrying the <see cref="SafeAreaComponent"/>; the container must also
/// answer <see cref="ISceneFlowManager"/> and the factories.</remarks>
public static class ViewBindings
{
    public static void BindView(this Container container)
    {
        container.BindWindows();
        container.BindInterfacesAndSelfTo<PopupController>();
    }

    /// <summary>Binds the window manager, its layout table and the camera manager, without the popup controller.</summary>
    public static void BindWindows(this Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<CameraManager>().FromMethod(c => new CameraManager(
            c.World.FindFirst<Camera>(includeInactive: true)
            ?? throw new InvalidOperationException("The scene has no camera for the camera manager.")));
        container.BindInterfacesAndSelfTo<ViewManager>().FromMethod(c =>
        {
            var safeArea = c.World.FindFirst<SafeAreaComponent>(includeInactive: true)
                ?? throw new InvalidOperationException("The scene has no SafeAreaComponent for the window manager.");
            var canvas = safeArea.GetComponentInParent<Canvas>()
                ?? throw new InvalidOperationException("The safe area is not under a canvas.");
            return new ViewManager(
                canvas,
                c.Resolve<IViewConfig>(),
                safeArea,
                c.Resolve<CameraManager>(),
                c.Resolve<FactoryService>(),
                c.Resolve<ISceneFlowManager>(),
                c.Resolve<ILogger<ViewManager>>(),
                c.Resolve<GameObjectFactory>());
        });
        container.Bind<IViewConfig>().To<ViewConfig>();
    }
}
