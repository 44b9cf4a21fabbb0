using System.Globalization;
using Core.Configs;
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

namespace Core.Flow;

/// <summary>The passage between scenes that every program shares: the scenes root and the loading window, switches behind that
/// window while the resource sets load and release, and the six scene events; each program says how it starts.</summary>
public abstract class BaseSceneFlowManager : ISceneFlowManager
{
    public const string LoaderTemplateName = "Loader";

    public const string ScenesRootName = "Scenes";

    private readonly LazyInject<IViewManager> _viewManager;
    private readonly IResourceManager _resourceManager;
    private readonly FactoryService _factoryService;
    private readonly GameObjectFactory _objectFactory;
    private readonly IConfigsController _configsController;
    private readonly TweenManager _tweens;
    private readonly ILogger _logger;
    private readonly Canvas _loadingCanvas;
    private readonly OpenScene _openScene = new();

    private Transform? _scenesParent;
    private bool _switchingSceneInProcess;
    private Scene _switchingTo;
    private LoaderWindow? _loader;
    private bool _isLoading;
    private Scene _loadedScene = Scene.NONE;

    protected BaseSceneFlowManager(
        LazyInject<IViewManager> viewManager,
        IResourceManager resourceManager,
        FactoryService factoryService,
        GameObjectFactory objectFactory,
        IConfigsController configsController,
        TweenManager tweens,
        ILogger logger,
        Canvas loadingCanvas)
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

    /// <summary>True from the start of a loading sequence until the loading window is hidden.</summary>
    public bool IsLoading => _isLoading;

    /// <summary>True while a switch runs.</summary>
    public bool IsSwitching => _switchingSceneInProcess;

    protected IResourceManager ResourceManager => _resourceManager;

    protected FactoryService FactoryService => _factoryService;

    protected Canvas LoadingCanvas => _loadingCanvas;

    protected ILogger Logger => _logger;

    /// <summary>True when the loading window counts as up from the set-up until a scene ends the loading.</summary>
    protected virtual bool LoadingFromStart => false;

    /// <summary>True when scene switches neither load nor release the scenes' resource sets (but the run scene's).</summary>
    protected virtual bool KeepsResourceSets => false;

    private IViewManager ViewManager => _viewManager.Value;

    private LoaderWindow Loader => _loader ?? throw new InvalidOperationException("The scene flow was not set up: no loading window.");

    public bool IsSceneIsMeta(Scene scene) => scene == Scene.Meta;

    public T? GetSceneController<T>() where T : class => _openScene.Controller as T;

    public BaseViewerController? GetCurrentScene() => _openScene.Controller;

    public LoaderWindow GetLoader() => Loader;

    public async Task InitAsync()
    {
        _scenesParent = _objectFactory.CreateEmptyGameObject(ScenesRootName).Transform;
        _loader = await _factoryService.CreateNotPreloaded<LoaderWindow>(LoaderTemplateName, _loadingCanvas.Transform)
            ?? throw new InvalidOperationException($"The template '{LoaderTemplateName}' has no {nameof(LoaderWindow)}.");
        _isLoading = LoadingFromStart;
        await _loader.Prepare(Scene.NONE, Scene.Meta);
    }

    public abstract Task TryShowGDPRAsync();

    public abstract Task PrepareStartSceneAsync();

    public abstract void ShowStartScene();

    public async Task SwitchSceneAsync(Scene scene, bool changeViewFlag = true, float awaitSeconds = 0.5f, bool needToLoadResources = true)
    {
        if (_switchingSceneInProcess)
        {
            _logger.LogWarn(Format("Switch to {0} dropped: the switch to {1} is still running", scene, _switchingTo));
            return;
        }

        // The scene would not be shown again, so its loading window would never go.
        if (_openScene.Type == scene && _openScene.Controller is not null)
        {
            _logger.LogWarn(Format("Switch to {0} dropped: it is the scene on view", scene));
            return;
        }

        _switchingSceneInProcess = true;
        _switchingTo = scene;
        try
        {
            await StartLoadingAsync(scene, changeViewFlag, awaitSeconds, needToLoadResources);
            await ShowAsync(scene);
        }
        catch (Exception e)
        {
            _logger.LogError(Format("Switch to {0} failed: {1}", scene, e.Message));
            await TakeDownLoaderAfterFailureAsync();
            throw;
        }
        finally
        {
            _switchingSceneInProcess = false;
        }
    }

    public async Task EndLoadAsync(Scene scene)
    {
        OnAfterShow?.Invoke(OpeningScene);
        OnLoadingStep("EndLoading_", scene);
        try
        {
            await _resourceManager.GetAllCurrentLoadingGroups().WaitLoadedAsync();
        }
        catch (ResourceGroupLoadException e)
        {
            // The scene is up; a group that failed is reported and the loading window still goes.
            _logger.LogError(e.Message);
        }

        await HideLoaderAsync();
    }

    /// <summary>Called at the start, the end of the start, and the end of each loading sequence, with that moment's name and the scene.</summary>
    protected virtual void OnLoadingStep(string prefix, Scene scene)
    {
    }

    /// <summary>Hides the open scene, makes the scene's object from its template and shows it; raises the show events around it.</summary>
    protected async Task ShowAsync(Scene scene)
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

    protected static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private async Task StartLoadingAsync(Scene scene, bool changeViewFlag, float awaitSeconds, bool needToLoadResources)
    {
        if (_isLoading)
        {
            return;
        }

        _isLoading = true;
        var keepSets = KeepsResourceSets;
        var load = needToLoadResources && (!keepSets || scene == Scene.Core) ? _resourceManager.TryLoad(scene) : Task.CompletedTask;
        var delay = Frame.Delay(awaitSeconds, TimeClock.Scaled);
        OnStartLoading?.Invoke(scene);
        OnLoadingStep("StartLoading_", scene);
        await Loader.Prepare(_loadedScene, scene);
        var oldScene = _loadedScene;
        if (scene != Scene.NONE)
        {
            _loadedScene = scene;
        }

        await Loader.PlayStartAnimation();
        await load;
        await delay;
        if (!keepSets && oldScene != scene)
        {
            _resourceManager.TryRelease(oldScene, scene);
        }

        if (_configsController.SystemModel is not null && changeViewFlag)
        {
            ViewManager.SetActiveFlag(LOCK_FLAGS.LOADER, false);
        }

        OnLoadingStep("StartLoadingComplete_", scene);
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

        // Each handler runs on its own, so one that throws neither stops the show nor the handlers after it.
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

    private async Task TakeDownLoaderAfterFailureAsync()
    {
        if (!_isLoading)
        {
            return;
        }

        // A loading screen left up after a failed switch would skip the loading of every later switch.
        try
        {
            await HideLoaderAsync();
        }
        catch (Exception e)
        {
            _logger.LogError("The loading window could not be hidden after the failed switch: " + e.Message);
        }
    }
}
