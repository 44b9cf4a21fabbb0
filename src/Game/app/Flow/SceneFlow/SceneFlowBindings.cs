using Core.Configs;
using Core.Resource;
using Core.UI;
using Core.User;
using Core.Utils.Logger;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.Settings;
using Engine.UI;
using share.controller.statistic;

namespace Core.Flow;

/// <summary>Binds the scene flow and the canvas that hosts the loading and consent windows.</summary>
public static class SceneFlowBindings
{
    /// <summary>The identifier of the loading canvas binding.</summary>
    public const string LoaderCanvasId = "LoaderCanvas";

    /// <summary>Binds <see cref="ISceneFlowManager"/> to one <see cref="SceneFlowManager"/>, the loading canvas and the consent window's pages.</summary>
    /// <remarks>The container must also answer the window manager, the resource manager, the factories, the loading and consent
    /// statistics, the configuration and user controllers, the stored settings, the typed logger and the URL opener.
    /// <paramref name="nextLevel"/> gives the level controller's next-level load (true when the level was read).</remarks>
    public static void BindSceneFlow(this Container container, Func<Container, Func<Task<bool>>> nextLevel, AcceptPolicySettings? consentPages = null)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(nextLevel);
        container.BindLoaderCanvas();
        container.Bind<AcceptPolicySettings>().FromInstance(consentPages ?? new AcceptPolicySettings());
        container.BindInterfacesAndSelfTo<SceneFlowManager>().FromMethod(c => new SceneFlowManager(
            c.Resolve<LazyInject<IViewManager>>(),
            c.Resolve<IResourceManager>(),
            c.Resolve<FactoryService>(),
            c.Resolve<GameObjectFactory>(),
            c.Resolve<StatisticLoadingController>(),
            c.Resolve<IConfigsController>(),
            c.Resolve<IUserController>(),
            nextLevel(c),
            c.Resolve<IStoredSettings>(),
            c.Loop.Tweens,
            c.Resolve<VersionOrigin>(),
            c.Resolve<ILogger<SceneFlowManager>>(),
            c.ResolveId<Canvas>(LoaderCanvasId)));
    }

    /// <summary>Binds the loading canvas: the scene's object named "LoaderCanvas", or a new one made when the scene has none.</summary>
    public static void BindLoaderCanvas(this Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<Canvas>().WithId(LoaderCanvasId).FromMethod(c => FindLoaderCanvas(c.World) ?? LoaderCanvas.Build(c.World));
    }

    private static Canvas? FindLoaderCanvas(World world) =>
        world.Find(LoaderCanvas.ObjectName)?.GetComponent<Canvas>();
}
