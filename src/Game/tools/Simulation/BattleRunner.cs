using Core.Configs;
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.UI;
using Core.User;
using Core.Utils.Logger;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;

namespace Game.Simulation;

/// <summary>The simulation's start-up: a reduced copy of the game's, which loads the configuration and the plan, takes the player's
/// state from the data file "state" without saving it, and then shows the simulation scene.</summary>
public sealed class BattleRunner : Component
{
    /// <summary>The engine's time scale for the whole simulation.</summary>
    public const float DefaultGameSpeed = 10;

    public const string SceneName = "BattleSimulation";

    private static readonly List<ResourceGroup> GroupsNeedToLoad = [ResourceGroup.core, ResourceGroup.configs];

    // The interface the scene's panels are made of, and their icons, come in while the start-up goes on; the scene waits for them
    // before its loading window goes.
    private static readonly List<ResourceGroup> GroupsNeedToLoadWithoutAwait =
        [ResourceGroup.gui, ResourceGroup.core_icons, ResourceGroup.vfx, ResourceGroup.locations_images, ResourceGroup.locations_backgrounds];

    private LocaleController _localeController = null!;
    private IResourceManager _resourceManager = null!;
    private IConfigsController _configsController = null!;
    private IUserController _userController = null!;
    private BattleSceneFlowManager _sceneFlowManager = null!;
    private LoaderWindow? _loader;
    private ILogger<BattleRunner> _logger = null!;
    private bool _constructed;

    public event Action? OnStateLoaded;

    public event Action? OnInit;

    /// <summary>Raised with the step that failed and its error when the start-up ends early.</summary>
    public event Action<string, Exception>? StartUpFailed;

    /// <summary>The engine's time scale while the simulation runs.</summary>
    public float GameSpeed { get; set; } = DefaultGameSpeed;

    /// <summary>When set, only the match-up against the enemy of this id is fought.</summary>
    public string EnemyId { get; set; } = string.Empty;

    public string CurrentStep { get; private set; } = "created";

    public Task? StartUp { get; private set; }

    /// <summary>The simulation scene, once the scene flow has made it.</summary>
    public BattleSceneBehaviour? Scene => _constructed ? _sceneFlowManager.GetSceneController<BattleSceneBehaviour>() : null;

    public IResourceManager ResourceManager => _resourceManager;

    public IConfigsController ConfigsController => _configsController;

    public LocaleController LocaleController => _localeController;

    public ISceneFlowManager SceneFlowManager => _sceneFlowManager;

    /// <summary>True while the loading window is on view.</summary>
    public bool IsLoading => _constructed && _sceneFlowManager.IsLoading;

    [Inject]
    public void Construct(
        LocaleController localeController,
        IResourceManager resourceManager,
        IConfigsController configsController,
        IUserController userController,
        BattleSceneFlowManager sceneFlowManager,
        ILogger<BattleRunner> logger)
    {
        _localeController = localeController;
        _resourceManager = resourceManager;
        _configsController = configsController;
        _userController = userController;
        _sceneFlowManager = sceneFlowManager;
        _logger = logger;
        _constructed = true;
    }

    protected override void Start()
    {
        if (!_constructed)
        {
            throw new InvalidOperationException("The simulation's runner was started without its services; bind it through the container.");
        }

        SetupAppSettings();
        StartUp = RunStartUp();
    }

    private void SetupAppSettings()
    {
        var world = SceneObject.World;
        world.Tweens.SetCapacity(500, 200);
        world.Time.TargetFrameRate = 60;
        world.Time.TimeScale = GameSpeed;
    }

    private async Task RunStartUp()
    {
        try
        {
            await InitCoreSystemsAsync();
        }
#pragma warning disable CA1031 // The start-up ends at its first fault, which is logged and handed to whoever watches.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _logger.LogError($"Simulation start-up failed at step '{CurrentStep}': {ex.GetType().Name}: {ex.Message}");
            StartUpFailed?.Invoke(CurrentStep, ex);
        }
    }

    private async Task InitCoreSystemsAsync()
    {
        Step("1 LocaleController.Init");
        await _localeController.Init();

        Step("2 SceneFlow and ResourceManager InitAsync");
        await Task.WhenAll(_sceneFlowManager.InitAsync(), _resourceManager.InitAsync());

        Step("3 GetLoader");
        _loader = _sceneFlowManager.GetLoader();

        Step("5 LoadResources");
        await LoadResources();

        Step("6 Configs.Initialize");
        _configsController.Initialize();

        Step("7 User.Init");
        _userController.Init();

        Step("8 OnStateLoaded");
        OnStateLoaded?.Invoke();

        Step("9 User.FillState");
        _userController.FillState();

        Step("10 Configs.LoadConfigs");
        _configsController.LoadConfigs();

        Step("12 SetStartCurrentLanguage");
        await _localeController.SetStartCurrentLanguage();

        Step("14 OnInit");
        OnInit?.Invoke();

        _loader.SetProgress(0.8f);

        Step("16 PrepareStartSceneAsync");
        await _sceneFlowManager.PrepareStartSceneAsync();
        _loader.SetProgress(1f);

        Step("18 ShowStartScene");
        _sceneFlowManager.ShowStartScene();

        // The scene's show is not awaited by the start-up; it is followed here only so that its failure is named like the steps'.
        Step("18 Scene.Show");
        await _sceneFlowManager.StartSceneShown;
        Step("done");
    }

    private async Task LoadResources()
    {
        _logger.Log("Start loading resources");
        var resources = _resourceManager.LoadGroups(GroupsNeedToLoad, ResourceSource.Constant, string.Empty, loadWithoutLoadsQueue: true, queueOrder: 300);
        var loader = _loader!;
        loader.SetProgress(0.1f);
        await resources.WaitLoadedAsync(progress => loader.SetProgress(progress * 0.6f), SceneObject.DestroyCancellationToken);
        _resourceManager.LoadGroups(GroupsNeedToLoadWithoutAwait, ResourceSource.Constant, string.Empty, loadWithoutLoadsQueue: true, queueOrder: 300);
    }

    private void Step(string name) => CurrentStep = name;
}
