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
public sealed class BattleRunner : StartUpRunner
{
    /// <summary>The engine's time scale for the whole simulation.</summary>
    public const float DefaultGameSpeed = 10;

    public const string SceneName = "BattleSimulation";

    private static readonly List<ResourceGroup> Awaited = [ResourceGroup.core, ResourceGroup.configs];

    // The interface the scene's panels are made of, and their icons, come in while the start-up goes on; the scene waits for them
    // before its loading window goes.
    private static readonly List<ResourceGroup> NotAwaited =
        [ResourceGroup.gui, ResourceGroup.core_icons, ResourceGroup.vfx, ResourceGroup.locations_images, ResourceGroup.locations_backgrounds];

    private BattleSceneFlowManager _sceneFlow = null!;
    private IExpansionController _expansionController = null!;

    public event Action? OnStateLoaded;

    public event Action? OnInit;

    /// <summary>The engine's time scale while the simulation runs.</summary>
    public float GameSpeed { get; set; } = DefaultGameSpeed;

    /// <summary>When set, only the match-up against the enemy of this id is fought.</summary>
    public string EnemyId { get; set; } = string.Empty;

    /// <summary>The simulation scene, once the scene flow has made it.</summary>
    public BattleSceneBehaviour? Scene => IsConstructed ? _sceneFlow.GetSceneController<BattleSceneBehaviour>() : null;

    /// <summary>True while the loading window is on view.</summary>
    public bool IsLoading => IsConstructed && _sceneFlow.IsLoading;

    protected override IReadOnlyList<ResourceGroup> GroupsNeedToLoad => Awaited;

    protected override IReadOnlyList<ResourceGroup> GroupsNeedToLoadWithoutAwait => NotAwaited;

    protected override string StartUpName => "Simulation start-up";

    [Inject]
    public void Construct(
        LocaleController localeController,
        IResourceManager resourceManager,
        IConfigsController configsController,
        IUserController userController,
        BattleSceneFlowManager sceneFlowManager,
        IExpansionController expansionController,
        ILogger<BattleRunner> logger)
    {
        _sceneFlow = sceneFlowManager;
        _expansionController = expansionController;
        UseServices(localeController, resourceManager, configsController, userController, sceneFlowManager, logger);
    }

    protected override void SetupAppSettings()
    {
        base.SetupAppSettings();
        SceneObject.World.Time.TimeScale = GameSpeed;
    }

    protected override async Task InitCoreSystemsAsync()
    {
        Step("1 LocaleController.Init");
        await LocaleController.Init();

        Step("2 SceneFlow and ResourceManager InitAsync");
        await Task.WhenAll(SceneFlowManager.InitAsync(), ResourceManager.InitAsync());

        Step("3 GetLoader");
        TakeLoader();

        Step("4 Expansion.Initialize");
        await _expansionController.Initialize();

        Step("5 LoadResources");
        await LoadResources();

        Step("6 Configs.Initialize");
        ConfigsController.Initialize();

        Step("7 User.Init");
        UserController.Init();

        Step("8 OnStateLoaded");
        OnStateLoaded?.Invoke();

        Step("9 User.FillState");
        UserController.FillState();

        Step("10 Configs.LoadConfigs");
        ConfigsController.LoadConfigs();

        Step("12 SetStartCurrentLanguage");
        await LocaleController.SetStartCurrentLanguage();

        Step("13 LoadAllExpansionLoaders");
        _expansionController.LoadAllExpansionLoaders();

        Step("14 OnInit");
        OnInit?.Invoke();

        Loader.SetProgress(0.8f);

        Step("16 PrepareStartSceneAsync");
        await SceneFlowManager.PrepareStartSceneAsync();
        Loader.SetProgress(1f);

        Step("18 ShowStartScene");
        SceneFlowManager.ShowStartScene();

        // The scene's show is not awaited by the start-up; it is followed here only so that its failure is named like the steps'.
        Step("18 Scene.Show");
        await _sceneFlow.StartSceneShown;
    }
}
