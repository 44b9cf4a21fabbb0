/*
 * Registers the simulation's scene flow manager through one extension method, whose factory takes
 * the manager's dependencies from the same container, so they must be bound before it runs.
 */
using Core.Flow;
using Core.Utils.Logger;
using Core.View;
using Engine.Injection;

namespace Game.Simulation;

/// <summary>The simulation's scenes: its own scene flow over the loading canvas.</summary>
public static class BattleSceneFlowBindings
{
    public static void BindBattleSceneFlow(this Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindLoaderCanvas();
        // Both the interface and the concrete type, which adds StartSceneShown, lead to this
        // factory. Tweens come from the container's loop, not from a binding, and the view manager
        // is handed over in its lazy wrapper.
        container.Bind(typeof(ISceneFlowManager), typeof(BattleSceneFlowManager)).FromMethod(c => new BattleSceneFlowManager(
            c.Resolve<LazyInject<IViewManager>>(),
            c.Resolve<Core.Resource.IResourceManager>(),
            c.Resolve<FactoryService>(),
            c.Resolve<GameObjectFactory>(),
            c.Resolve<Core.Configs.IConfigsController>(),
            c.Loop.Tweens,
            c.Resolve<ILogger<BattleSceneFlowManager>>(),
            c.ResolveId<Engine.UI.Canvas>(SceneFlowBindings.LoaderCanvasId)));
    }
}
