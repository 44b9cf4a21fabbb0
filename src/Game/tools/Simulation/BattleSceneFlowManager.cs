using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.Utils.Logger;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;

namespace Game.Simulation;

/// <summary>The simulation's scenes: the same passage behind the loading window as the game's, but its start scene is always the
/// simulation, it asks for no consent and it sends no loading statistics.</summary>
public sealed class BattleSceneFlowManager(
    LazyInject<IViewManager> viewManager,
    IResourceManager resourceManager,
    FactoryService factoryService,
    GameObjectFactory objectFactory,
    IConfigsController configsController,
    TweenManager tweens,
    ILogger<BattleSceneFlowManager> logger,
    [Inject(Id = SceneFlowBindings.LoaderCanvasId)] Canvas loadingCanvas)
    : BaseSceneFlowManager(viewManager, resourceManager, factoryService, objectFactory, configsController, tweens, logger, loadingCanvas)
{
    /// <summary>The start scene's show, once <see cref="ShowStartScene"/> has begun it.</summary>
    public Task StartSceneShown { get; private set; } = Task.CompletedTask;

    // The loading window is up from the set-up until the simulation's scene ends the loading.
    protected override bool LoadingFromStart => true;

    /// <summary>No consent is asked for in the simulation.</summary>
    public override Task TryShowGDPRAsync() => Task.CompletedTask;

    /// <summary>Loads the simulation scene's resource set; there is no new-player check and no level.</summary>
    public override Task PrepareStartSceneAsync() => ResourceManager.TryLoad(Scene.BattleSimulation);

    public override void ShowStartScene()
    {
        StartSceneShown = ShowAsync(Scene.BattleSimulation);
        StartSceneShown.Forget();
    }
}
