using System.Globalization;
using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.UI;
using Core.Utils.Logger;
using Core.View;
using Engine.Injection;
using Engine.Logging;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Game.Simulation;

/// <summary>The simulation's scenes: the same passage behind the loading window as the game's, but its start scene is always the
/// simulation, it asks for no consent and it sends no loading statistics.</summary>
public sealed class BattleSceneFlowManager : ISceneFlowManager
{
    private readonly LazyInject<IViewManager> _viewManager;
    private readonly IResourceManager _resourceManager;
    private readonly FactoryService _factoryService;
    private readonly GameObjectFactory _objectFactory;
    private readonly IConfigsController _configsController;
    private readonly TweenManager _tweens;
    private readonly ILogger<BattleSceneFlowManager> _logger;
    private readonly Canvas _loadingCanvas;
    private readonly OpenScene _openScene = new();

    private Transform? _scenesParent;
    private bool _switchingSceneInProcess;
    private LoaderWindow? _loader;
    private bool _isLoading;
    private Scene _loadedScene = Scene.NONE;

    public BattleSceneFlowManager(
        LazyInject<IViewManager> viewManager,
        IResourceManager resourceManager,
        FactoryService factoryService,
        GameObjectFactory objectFactory,
        IConfigsController configsController,
        TweenManager tweens,
        ILogger<BattleSceneFlowManager> logger,
        [Inject(Id = SceneFlowBindings.LoaderCanvasId)] Canvas loadingCanvas)
    {
        _viewManager = viewManager;
        _resourceManager = resourceManager;
        _factoryService = factoryService;
        _objectFactory = objectFactory;
        _configsController = configsController;
        _tweens = tweens;
        _logger = logger;
        _loadingCanvas = loadingCanvas;
    }

    public event Action<Scene>? OnBeforeShow;

    public event Action<Scene>? OnAfterShow;

    public event Action<Scene>? OnPreAfterShow;

    public event Action<Scene>? OnHide;

    public event Action? LoaderHidden;

    public event Action<Scene>? OnStartLoading;

    public Scene CurrentScene => _openScene.Type;

    public bool CurrentSceneIsMeta => IsSceneIsMeta(CurrentScene);

    public Scene PreviousScene { get; private set; }

    public Scene OpeningScene { get; private set; }

    /// <summary>True from the set-up of the loading window until it is hidden.</summary>
    public bool IsLoading => _isLoading;

    private IViewManager ViewManager => _viewManager.Value;

    private LoaderWindow Loader => _loader ?? throw new InvalidOperationException("The simulation's scene flow was not set up: no loading window.");

    public bool IsSceneIsMeta(Scene scene) => scene == Scene.Meta;

    public T? GetSceneController<T>() where T : class => _openScene.Controller as T;

    public BaseViewerController? GetCurrentScene() => _openScene.Controller;

    public LoaderWindow GetLoader() => Loader;

    public async Task InitAsync()
    {
        _scenesParent = _objectFactory.CreateEmptyGameObject(SceneFlowManager.ScenesRootName).Transform;
        _loader = await _factoryService.CreateNotPreloaded<LoaderWindow>(SceneFlowManager.LoaderTemplateName, _loadingCanvas.Transform)
            ?? throw new InvalidOperationException($"The template '{SceneFlowManager.LoaderTemplateName}' has no {nameof(LoaderWindow)}.");

        // The loading window is up from here until the simulation's scene ends the loading.
        _isLoading = true;
        await _loader.Prepare(Scene.NONE, Scene.Meta);
    }

    /// <summary>No consent is asked for in the simulation.</summary>
    public Task TryShowGDPRAsync() => Task.CompletedTask;

    /// <summary>Loads the simulation scene's resource set; there is no new-player check and no level.</summary>
    public Task PrepareStartSceneAsync() => _resourceManager.TryLoad(Scene.BattleSimulation);

    public void ShowStartScene()
    {
        StartSceneShown = ShowAsync(Scene.BattleSimulation);
        StartSceneShown.Forget();
    }

    /// <summary>The start scene's show, once <see cref="ShowStartScene"/> has begun it.</summary>
    public Task StartSceneShown { get; private set; } = Task.CompletedTask;

    public async Task SwitchSceneAsync(Scene scene, bool changeViewFlag = true, float awaitSeconds = 0.5f, bool needToLoadResources = true)
    {
        if (_switchingSceneInProcess)
        {
            _logger.LogWarn(Format("Switch to {0} dropped: a switch is still running", scene));
            return;
        }

        if (_openScene.Type == scene && _openScene.Controller is not null)
        {
            _logger.LogWarn(Format("Switch to {0} dropped: it is the scene on view", scene));
            return;
        }

        _switchingSceneInProcess = true;
        try
        {
            await StartLoadingAsync(scene, changeViewFlag, awaitSeconds, needToLoadResources);
            await ShowAsync(scene);
        }
        catch (Exception e)
        {
            _logger.LogError(Format("Switch to {0} failed: {1}", scene, e.Message));
            if (_isLoading)
            {
                await HideLoaderAsync();
            }

            throw;
        }
        finally
        {
            _switchingSceneInProcess = false;
        }
    }

    /// <summary>Ends the loading whatever scene is named: tells the opening scene, waits for the groups still loading, then hides the window.</summary>
    public async Task EndLoadAsync(Scene scene)
    {
        OnAfterShow?.Invoke(OpeningScene);
        try
        {
            await _resourceManager.GetAllCurrentLoadingGroups().WaitLoadedAsync();
        }
        catch (ResourceGroupLoadException e)
        {
            _logger.LogError(e.Message);
        }

        await HideLoaderAsync();
    }

    private async Task StartLoadingAsync(Scene scene, bool changeViewFlag, float awaitSeconds, bool needToLoadResources)
    {
        if (_isLoading)
        {
            return;
        }

        _isLoading = true;
        var load = needToLoadResources ? _resourceManager.TryLoad(scene) : Task.CompletedTask;
        var delay = Frame.Delay(awaitSeconds, TimeClock.Scaled);
        OnStartLoading?.Invoke(scene);
        await Loader.Prepare(_loadedScene, scene);
        var oldScene = _loadedScene;
        if (scene != Scene.NONE)
        {
            _loadedScene = scene;
        }

        await Loader.PlayStartAnimation();
        await load;
        await delay;
        if (oldScene != scene)
        {
            _resourceManager.TryRelease(oldScene, scene);
        }

        if (_configsController.SystemModel is not null && changeViewFlag)
        {
            ViewManager.SetActiveFlag(LOCK_FLAGS.LOADER, false);
        }
    }

    private async Task ShowAsync(Scene scene)
    {
        if (_openScene.Type == scene)
        {
            return;
        }

        if (_openScene.Controller is { } old)
        {
            old.Hide().Forget();
            _tweens.KillAll();
            OnHide?.Invoke(_openScene.Type);
        }

        OpeningScene = scene;
        if (_loadedScene == Scene.NONE)
        {
            _loadedScene = scene;
        }

        RaiseBeforeShow(scene);
        ViewManager.HidePanels(instant: true);
        PreviousScene = _openScene.Type;
        if (scene == Scene.NONE)
        {
            _openScene.Set(Scene.NONE, null);
        }
        else
        {
            var controller = _factoryService.Create<BaseViewerController>(scene.ToString(), _scenesParent)
                ?? throw new InvalidOperationException($"The scene template '{scene}' has no scene behaviour.");
            _openScene.Set(scene, controller);
            await controller.Show();
        }

        OnPreAfterShow?.Invoke(scene);
    }

    private async Task HideLoaderAsync()
    {
        try
        {
            ViewManager.SetActiveFlag(LOCK_FLAGS.LOADER, true, force: true);
            await Loader.LoadEnd();
            Loader.Release();
        }
        finally
        {
            _isLoading = false;
        }

        LoaderHidden?.Invoke();
    }

    private void RaiseBeforeShow(Scene scene)
    {
        if (OnBeforeShow is not { } handlers)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action<Scene>>())
        {
            try
            {
                handler(scene);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "OnBeforeShow handler");
            }
        }
    }

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
