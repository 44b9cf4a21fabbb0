using Core.Configs;
using Core.Resource;
using Core.UI;
using Core.User;
using Core.Utils.Logger;
using Core.View;
using Engine.Injection;
using Engine.Logging;
using Engine.Scene;
using Engine.Settings;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using share.controller.statistic;

namespace Core.Flow;

/// <summary>Owns the game's scenes: shows the start scene, switches scenes behind the loading window while the resource sets load
/// and release, shows the consent window on a first start, and raises the six scene events.</summary>
public sealed class SceneFlowManager : BaseSceneFlowManager
{
    /// <summary>The stored-settings key whose presence means the consent window was answered, and that window's template name.</summary>
    public const string AcceptPolicy = "AcceptPolicy";

    private const string ModeFormat = "{0}{1}";

    private readonly StatisticLoadingController _statisticLoadingController;
    private readonly IUserController _userController;
    private readonly Func<Task<bool>> _loadNextLevel;
    private readonly IStoredSettings _storedSettings;
    private readonly VersionOrigin _version;

    private Scene _startScene = Scene.Meta;

    public SceneFlowManager(
        LazyInject<IViewManager> viewManager,
        IResourceManager resourceManager,
        FactoryService factoryService,
        GameObjectFactory objectFactory,
        StatisticLoadingController statisticLoadingController,
        IConfigsController configsController,
        IUserController userController,
        Func<Task<bool>> loadNextLevel,
        IStoredSettings storedSettings,
        TweenManager tweens,
        VersionOrigin version,
        ILogger<SceneFlowManager> logger,
        [Inject(Id = SceneFlowBindings.LoaderCanvasId)] Canvas loadingCanvas)
        : base(viewManager, resourceManager, factoryService, objectFactory, configsController, tweens, logger, loadingCanvas)
    {
        _statisticLoadingController = statisticLoadingController;
        _userController = userController;
        _loadNextLevel = loadNextLevel;
        _storedSettings = storedSettings;
        _version = version;
    }

    /// <summary>The scene shown at the end of start-up.</summary>
    public Scene StartScene => _startScene;

    // A play-test build keeps every scene's set once loaded.
    protected override bool KeepsResourceSets => _version.IsPlayTestVersion();

    public override async Task TryShowGDPRAsync()
    {
        if (_storedSettings.HasKey(AcceptPolicy) || _version.IsPlayTestVersion())
        {
            return;
        }

        EngineLog.Info("Need Show GDPR Window");
        var window = await FactoryService.CreateNotPreloaded<Core.UI.AcceptPolicy>(AcceptPolicy, LoadingCanvas.Transform)
            ?? throw new InvalidOperationException($"The template '{AcceptPolicy}' has no consent window.");
        await window.ShowWithParameters();
    }

    public override async Task PrepareStartSceneAsync()
    {
        var location = _userController.User?.GameData.CurrentLocation();
        if (location is { Index: 0, CompletedWaves: -1 })
        {
            if (await _loadNextLevel())
            {
                _startScene = Scene.Core;
            }
            else
            {
                // The run scene cannot start without its level, so a new player whose first level will not load starts where the play button is.
                Logger.LogError("The first level did not load; the start scene stays " + _startScene);
            }
        }

        await ResourceManager.TryLoad(_startScene);
    }

    public override void ShowStartScene() => ShowAsync(_startScene).Forget();

    protected override void OnLoadingStep(string prefix, Scene scene) =>
        _statisticLoadingController.SendLoadingEventByMode(Format(ModeFormat, prefix, scene));
}
