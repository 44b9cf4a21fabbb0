using Core.Flow;
using Core.Input;
using Core.Utils.Logger;
using Core.View;
using Engine.Injection;
using Engine.Rendering;

namespace Game.Simulation;

/// <summary>The simulation's scenes and windows: its own scene flow over the loading canvas, the factories that make the loading
/// window and the scene from their templates, and the window manager the loading window reports to.</summary>
public static class BattleSceneFlowBindings
{
    public static void BindBattleSceneFlow(this Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<FactoryService>().To<FactoryService>();
        container.BindInput();
        container.BindLoaderCanvas();
        container.Bind(typeof(ISceneFlowManager), typeof(BattleSceneFlowManager)).FromMethod(c => new BattleSceneFlowManager(
            c.Resolve<LazyInject<IViewManager>>(),
            c.Resolve<Core.Resource.IResourceManager>(),
            c.Resolve<FactoryService>(),
            c.Resolve<GameObjectFactory>(),
            c.Resolve<Core.Configs.IConfigsController>(),
            c.Loop.Tweens,
            c.Resolve<ILogger<BattleSceneFlowManager>>(),
            c.ResolveId<Engine.UI.Canvas>(SceneFlowBindings.LoaderCanvasId)));
        container.Bind<CameraManager>().FromMethod(c => new CameraManager(
            c.World.FindFirst<Camera>(includeInactive: true)
            ?? throw new InvalidOperationException("The simulation has no camera for the camera manager.")));
        container.Bind<IViewConfig>().To<ViewConfig>();
        container.BindInterfacesAndSelfTo<ViewManager>().FromMethod(c =>
        {
            var safeArea = c.World.FindFirst<Core.UI.SafeAreaComponent>(includeInactive: true)
                ?? throw new InvalidOperationException("The simulation has no SafeAreaComponent for the window manager.");
            return new ViewManager(
                safeArea.GetComponentInParent<Engine.UI.Canvas>() ?? throw new InvalidOperationException("The safe area is not under a canvas."),
                c.Resolve<IViewConfig>(),
                safeArea,
                c.Resolve<CameraManager>(),
                c.Resolve<FactoryService>(),
                c.Resolve<ISceneFlowManager>(),
                c.Resolve<ILogger<ViewManager>>(),
                c.Resolve<GameObjectFactory>());
        });
    }
}
