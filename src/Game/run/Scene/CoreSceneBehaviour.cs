using System.Globalization;
using Core.Configs;
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.Resource.ResourceStates;
using Core.Sound;
using Core.Tutorial;
using Core.User;
using Core.Utils;
using Core.Utils.Logger;
using Core.View;
using Engine.Animation;
using Engine.Injection;
using Engine.Input;
using Engine.Logging;
using Engine.Scene;
using Engine.Tasks;
using Engine.Templates;
using Engine.UI;
using Game.Characters;
using Game.Model;
using Game.Share.Controllers.Game;
using Game.Systems;
using Game.User.Upgrades;
using Newtonsoft.Json;
using share.controller.external;
using share.controller.statistic;
using UI.GUI.Core;

namespace Game.Run;

/// <summary>The run scene: builds a run from the level the player chose, ticks its systems on game time, pauses it and takes it down.</summary>
/// <remarks>
/// A level whose enemies, waves or asset groups are refused does not start: the scene logs why, keeps the loading window up
/// and goes back to the meta scene, which ends the load and shows the refusal.
/// </remarks>
public sealed class CoreSceneBehaviour : BaseCoreSceneBehaviour, ITutorialActionController, ITutorialSceneTarget
{
    /// <summary>The hero's view draws in front of the enemies' orders 199 to 201.</summary>
    public const int HeroSortingOrder = 202;

    private ISceneFlowManager? _sceneFlowManager;
    private IUserController? _userController;
    private IConfigsController? _configsController;
    private ModelsController? _modelsController;
    private SystemFactory? _systemFactory;
    private RunSystemsTable _systemsTable = null!;
    private ILogger<CoreSceneBehaviour>? _logger;
    private TimeProvider _time = null!;
    private IResourceManager? _resourceManager;
    private ISoundManager? _soundManager;
    private IViewManager? _viewManager;
    private GameObjectFactory? _objectFactory;
    private CoroutineHelper? _coroutineHelper;
    private ObjectivesFlow? _objectivesFlow;
    private Game.Board.BoardRunServices? _boardServices;
    private Game.Board.BoardRun? _boardRun;
    private StatisticActionsController? _actionsController;
    private StatisticDataAccess? _statisticDataAccess;
    private RunRefusal? _refusal;
    private CharacterViewsProvider? _viewsProvider;
    private IVibrationController? _vibrationController;
    private RandomStreams _random = null!;
    private PoolManager<BaseProjectile, BaseVfx, BaseEnemy>? _poolManager;
    private FighterFactory? _fighters;
    private CoreCharacterController? _character;
    private CameraManager? _cameraManager;
    private IElixirsController? _elixirsController;
    private ExpController? _expController;
    private CardsController? _cardsController;
    private StatsController? _statsController;
    private IScreen? _screen;
    private readonly HashSet<VFXType> _startLoadingVfxs = [];
    private readonly Dictionary<string, EnemyTemplate> _enemiesDictionary = new(StringComparer.Ordinal);

    private LevelData? _levelData;
    private ISystemModel? _systemModel;
    private IUserData? _state;
    private CoreReportController? _reportController;
    private ReviveController? _reviveController;
    private bool _x2IsOpen;
    private bool _isStart;
    private bool _isPause;
    private bool _systemsDisposed;
    private BackgroundParallax? _background;

    /// <summary>The pause screen, shown while the run is paused with the screen asked for.</summary>
    public SceneObject? PauseObject { get; set; }

    /// <summary>Where the hero stands: left of the centre, on the battle's ground line.</summary>
    public static readonly System.Numerics.Vector2 HeroShowPoint = new(CoreConstants.PlayerShowPoint, -560f);

    /// <summary>The canvas of the sky; drawn with the world camera, behind the fighters.</summary>
    public Canvas? BackdropCanvas { get; set; }

    /// <summary>The plain sky behind the scene, hidden once the battle's own background is up.</summary>
    public Image? Background { get; set; }

    /// <summary>Parent of the battle background; kept under the camera.</summary>
    public Transform? BackgroundTransform { get; set; }

    /// <summary>The canvases of the health bars, damage numbers, status texts and drop popups.</summary>
    public BattleCanvases? Canvases { get; set; }

    /// <summary>Moves the field's camera; follows the hero during a battle.</summary>
    public CameraGestureMoveController? CameraController { get; set; }

    public RageBackground? RageBackgroundObject { get; set; }

    public override BackgroundParallax? BackgroundParallax => _background;

    public override RageBackground? RageBackground => RageBackgroundObject;

    /// <summary>The effects loaded before the run opens; others are loaded when first asked for.</summary>
    public IReadOnlyList<VFXType> PreloadVfx { get; set; } = [VFXType.Damage, VFXType.MeleeAttack, VFXType.RageDamage, VFXType.Heal, VFXType.Revive];

    /// <summary>The swings of the rage attacks, loaded where the level opens rage.</summary>
    public static IReadOnlyList<VFXType> RageVfx { get; } = [VFXType.RageAttackHeroMelee, VFXType.RageAttackEnemyMelee];

    public PoolManager<BaseProjectile, BaseVfx, BaseEnemy>? PoolManager => _poolManager;

    /// <summary>The hero of the run, once made.</summary>
    public CoreCharacterController? Character => _character;

    public override LevelData? LevelData => _levelData;

    public override ISystemModel? SystemModel => _systemModel;

    public override CoreReportController? ReportController => _reportController;

    public override ModelsController? ModelsController => _modelsController;

    public override ReviveController? ReviveController => _reviveController;

    public override IReadOnlyDictionary<string, EnemyTemplate> EnemiesDictionary => _enemiesDictionary;

    public override ExpController? ExpController => _expController;

    public override CardsController? CardsController => _cardsController;

    public override IElixirsController? ElixirsController => _elixirsController;

    /// <summary>Starts at 1, so a resume before any pause never leaves the run at speed 0.</summary>
    public override float CachedTimeMultiplier { get; set; } = 1f;

    public override bool IsPause => _isPause;

    /// <summary>True once the run has opened; never cleared, a new scene object is made for every run.</summary>
    public bool IsStarted => _isStart;

    public bool IsX2Open => _x2IsOpen;

    [Inject]
    public void Construct(
        ISceneFlowManager sceneFlowManager,
        IUserController userController,
        IConfigsController configsController,
        ModelsController modelsController,
        SystemFactory systemFactory,
        ILogger<CoreSceneBehaviour> logger,
        StatsController statsController,
        RunSystemsTable systemsTable,
        TimeProvider time,
        IResourceManager resourceManager,
        ISoundManager soundManager,
        IViewManager viewManager,
        GameObjectFactory objectFactory,
        CoroutineHelper coroutineHelper,
        StatisticActionsController actionsController,
        StatisticDataAccess statisticDataAccess,
        RunRefusal refusal,
        CharacterViewsProvider viewsProvider,
        IVibrationController vibrationController,
        RandomStreams random,
        CameraManager cameraManager,
        GameSettings settings,
        IElixirsController elixirsController,
        Game.Board.BoardRunServices boardServices)
    {
        _sceneFlowManager = sceneFlowManager;
        _userController = userController;
        _configsController = configsController;
        _modelsController = modelsController;
        _systemFactory = systemFactory;
        _logger = logger;
        _statsController = statsController;
        _systemsTable = systemsTable;
        _time = time;
        _resourceManager = resourceManager;
        _soundManager = soundManager;
        _viewManager = viewManager;
        _objectFactory = objectFactory;
        _coroutineHelper = coroutineHelper;
        _actionsController = actionsController;
        _statisticDataAccess = statisticDataAccess;
        _refusal = refusal;
        _viewsProvider = viewsProvider;
        _vibrationController = vibrationController;
        _random = random;
        _cameraManager = cameraManager;
        _screen = settings?.Screen;
        _elixirsController = elixirsController;
        _boardServices = boardServices;
    }

    public override async Task Show()
    {
        var sceneFlow = _sceneFlowManager ?? throw new InvalidOperationException("The run scene was not injected.");
        var logger = _logger!;
        sceneFlow.OnStartLoading += OnStartLoading;
        if (BackdropCanvas is { } backdrop && _cameraManager?.MainCamera is { } camera && _screen is { } screen)
        {
            backdrop.WorldCamera = new CameraProjection(camera, screen);
            backdrop.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            foreach (var canvas in Canvases?.All ?? [])
            {
                canvas.WorldCamera = backdrop.WorldCamera;
                canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            }
        }

        _systemModel = _configsController!.SystemModel;
        _state = _userController!.User ?? throw new InvalidOperationException("The run scene needs the player's state.");

        // Only a level read for this run is played: one a run was already started on belongs to an earlier run, maybe another location's.
        if (_state.LevelData is not { Played: false } level)
        {
            Refuse(_state.LevelData is null ? "no level was read for it" : $"the level '{_state.LevelData.LevelName}' in memory was already played; none was read for this run");
            return;
        }

        level.Played = true;
        _levelData = new LevelData { LevelName = level.LevelName, LevelConfig = level.LevelConfig, Played = true };
        _state.LevelData = _levelData;
        var config = _levelData.LevelConfig;
        config.LevelGuid = Guid.NewGuid().ToString();
        config.StartTime = _statisticDataAccess?.GetLocalTime() ?? _time.GetLocalNow().ToUnixTimeSeconds();
        _levelData.CoreModel = (_systemModel as SystemModel)?.CoreModel ?? new CoreModel();
        _levelData.TimeConfig.Clock = Time;

        // The world screen zooms the shared camera in; the fight is framed by the camera's start-up set-up.
        _cameraManager?.SwitchCamera(_cameraManager.WorldCameraSettings);

        var location = _systemModel?.LocationsModel?.GetModelByIndex(_state.GameData.CurrentLocationIndex);
        CheckMechanics(location);
        _x2IsOpen = _levelData.LevelState.MechanicIsOpen(MechanicType.X2Speed);

        // An enemy's skills name abilities of the abilities file, so one naming none is refused with the level rather than failing once it spawns.
        var abilities = (_systemModel as SystemModel)?.AbilitiesModel;
        Func<string, bool>? skills = abilities is null ? null : id => abilities.Find(id) is not null;
        if (!await _modelsController!.LoadModelsAsync(config.EnemiesConfig, config.WavesConfig, skills))
        {
            // The refusal names the enemies or waves file and its entry; the notice's few lines keep to that.
            Refuse($"the level '{_levelData.LevelName}' was refused: {_modelsController.Refusal}");
            return;
        }

        if (IsBoard && (_boardServices is null || !await _boardServices.ModelsLoader.LoadAsync(_modelsController, _systemModel, config.BoardConfig)))
        {
            Refuse($"the level '{_levelData.LevelName}' was refused: {_boardServices?.ModelsLoader.Refusal ?? $"no board '{config.BoardConfig}' can be played"}");
            return;
        }

        if (!await LoadResources(location))
        {
            return;
        }

        _poolManager = new PoolManager<BaseProjectile, BaseVfx, BaseEnemy>(ProjectileTemplates.FromSprites(Sprite), _objectFactory ?? new GameObjectFactory(SceneObject.World));
        if (!PrepareFighters())
        {
            return;
        }

        if (!LoadEnemies(config.EnemiesConfig!))
        {
            return;
        }

        LoadVfxs(PreloadVfx);
        if (_levelData.LevelState.MechanicIsOpen(MechanicType.Rage))
        {
            LoadVfxs(RageVfx);
        }

        // Each enemy's own hit effect, so its first hit already shows it.
        LoadVfxs(_enemiesDictionary.Values.Select(t => t.Config.DamageVfx));
        if (!CreateHero())
        {
            return;
        }

        _expController = new ExpController(_levelData, (_systemModel as SystemModel)?.CoreProgressionModel ?? new CoreProgressionModel(), _elixirsController);
        _levelData.LevelState.SceneTransform = Transform;

        CreateSystems();
        _reviveController = new ReviveController(_levelData, RageBackgroundObject is { } rage ? rage.ShowRevive : null);
        _reportController = new CoreReportController(_levelData);
        CreateProgress(location);

        foreach (var system in Systems)
        {
            system.Start();
        }

        MoveBattleBackground();
        if (_viewManager is ViewManager panels)
        {
            // Each run starts from the scene's whole set of panels; a board run holds back the wave bar and the battle's panels before
            // they first show, so its screen never wears the wave run's dress while the board is being built.
            panels.ReleaseScenePanels();
            if (IsBoard)
            {
                panels.HoldBackScenePanels([UiPanel.CoreLevelWavesProgressBar, .. BoardBattlePanels]);
            }
        }

        await sceneFlow.EndLoadAsync(Scene.Core);
        _soundManager?.PlayGameMusicAndAmbient();
        _character?.View.Transform.SceneObject.SetActive(false);
        await base.Show();

        _levelData.TimeConfig.TimeMultiplier = 1f;
        _isStart = true;
        _levelData.TimeConfig.Stopwatch.Start(Time);
        SendStartEvent();
        if (IsBoard)
        {
            await StartBoardAsync();
        }
        else
        {
            ShowCorePanel(true, true);
        }
        if (_viewManager is ViewManager views)
        {
            _objectivesFlow = new ObjectivesFlow(views);
            _objectivesFlow.Start();
        }
    }

    /// <summary>True for a level that names a board file: its location is played on the board, from its first run on.</summary>
    public bool IsBoard => _levelData?.LevelConfig.BoardConfig is not null;

    /// <summary>The board of a board run, once it is built.</summary>
    public Game.Board.BoardRun? BoardRun => _boardRun;

    /// <summary>The windows a run opens; a request of one still waiting when the run goes would open over the world screen.</summary>
    private static readonly UiPanel[] BoardBattlePanels = [UiPanel.CoreSkillsPanel, UiPanel.CoreHitsPanel, UiPanel.CoreProgressBar];

    public static readonly IReadOnlyList<Window> RunWindows =
    [
        Window.CoreCompletedWindow, Window.TDSettingsPanel, Window.LevelUpWindow, Window.ChoiceWindow, Window.BattleWindow, Window.StartSkillsWindow,
        Window.WheelOfFortune, Window.LuckyMerchant, Window.TreasureWindow, Window.LuckTreasure, Window.FightWindow, Window.ElixirChoiceWindow,
    ];

    public override Task Hide()
    {
        _boardRun?.Dispose();
        DisposeSystems();
        SceneObject.Destroy();
        return Task.CompletedTask;
    }

    public override void SetPause(bool value, bool showScreen)
    {
        PauseObject?.SetActive(value && showScreen);
        if (value == _isPause)
        {
            // A second pause keeps the speed cached by the first; a resume without a pause keeps the speed as it is.
            return;
        }

        _isPause = value;
        var time = _levelData?.TimeConfig;
        if (value)
        {
            if (time is { TimeMultiplier: not 0f })
            {
                CachedTimeMultiplier = time.TimeMultiplier;
            }

            time?.TimeMultiplier = 0f;
            foreach (var system in Systems)
            {
                system.Pause();
            }
        }
        else
        {
            time?.TimeMultiplier = CachedTimeMultiplier;
            foreach (var system in Systems)
            {
                system.UnPause();
            }
        }
    }

    public override void ShowCorePanel(bool show, bool isBattle)
    {
        _character?.View.Transform.SceneObject.SetActive(show);
        if (show && CameraController is { } controller && _character is { } hero && _cameraManager?.MainCamera is { } camera)
        {
            // The camera keeps the hero where it stands now, and follows its walk from there.
            controller.xOffset = camera.Transform.Position.X - hero.View.Transform.Position.X;
            controller.SetTarget(hero.View.Transform);
        }

        if (isBattle && _x2IsOpen)
        {
            if (show)
            {
                (_viewManager as ViewManager)?.Show(UiPanel.SpeedButton);
            }
            else
            {
                _viewManager?.Hide(UiPanel.SpeedButton);
            }
        }

        if (IsBoard && _viewManager is ViewManager views)
        {
            ShowBoardPanels(views, show && isBattle);

            // The map is framed between the run's panels, with the stat panel up among the top buttons; a fight or a top event takes the
            // whole screen, with the stat panel at its laid-out place.
            _boardRun?.ShowBoard(!show, isBattle);
            if (views.Get<StatPanel>(UiPanel.CoreStatsPanel) is { } stats)
            {
                if (show)
                {
                    stats.SetBattleState();
                }
                else
                {
                    stats.SetFieldState();
                }
            }
        }

        if (!show)
        {
            CameraController?.SetTarget(null);
            ChangeState(CoreState.Map);
        }
    }

    // The board's map view shows the field: the battle's panels, and the waves bar that a board run has no use for, would lie over its
    // cells, and a window closing over the map must not bring them back.
    private static void ShowBoardPanels(ViewManager views, bool battle)
    {
        views.ReleaseScenePanels();
        views.HoldBackScenePanels([UiPanel.CoreLevelWavesProgressBar]);
        views.Hide(UiPanel.CoreLevelWavesProgressBar, instant: true);
        if (battle)
        {
            views.Show(UiPanel.CoreSkillsPanel);
            views.Show(UiPanel.CoreHitsPanel);
            return;
        }

        views.HoldBackScenePanels(BoardBattlePanels);
        foreach (var panel in BoardBattlePanels)
        {
            views.Hide(panel, instant: true);
        }
    }

    /// <summary>Puts the battle background under the camera.</summary>
    public override void MoveBattleBackground()
    {
        var camera = _cameraManager?.MainCamera;
        if (BackgroundTransform is { } background && camera is not null)
        {
            var at = camera.Transform.Position;
            background.Position = new System.Numerics.Vector3(at.X, at.Y, background.Position.Z);
        }
    }

    /// <summary>Loads the effects of the types not asked for before in this run and makes their pools; a type that fails is logged once and not tried again.</summary>
    public void LoadVfxs(IEnumerable<VFXType> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        foreach (var type in types)
        {
            if (type != VFXType.None && _startLoadingVfxs.Add(type))
            {
                LoadVfx(type);
            }
        }
    }

    public override void ChangeState(CoreState state)
    {
        _levelData?.CoreState.Value = state;
    }

    public override void SaveRun()
    {
    }

    /// <summary>The run scene names no scene elements, so a geometry highlight keeps its configured position at scale 1.</summary>
    public (System.Numerics.Vector3 Position, float Scale)? GetTutorialPos(string name) => null;

    /// <summary>The tutorial's pause and resume of the run; any other action does nothing.</summary>
    public Task CustomTutorialAction(string param)
    {
        switch (param)
        {
            case "Pause":
                SetPause(true, false);
                break;
            case "Resume":
                SetPause(false, false);
                break;
        }

        return Task.CompletedTask;
    }

    protected override void Update()
    {
        if (!_isStart || _levelData is not { } level || _isPause || level.LevelState.Lose || level.LevelState.Win)
        {
            return;
        }

        var systems = Systems;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].OnUpdate();
        }
    }

    protected override void OnDestroy()
    {
        if (_sceneFlowManager is { } sceneFlow)
        {
            sceneFlow.OnStartLoading -= OnStartLoading;
        }

        _objectivesFlow?.Dispose();
        DisposeSystems();
        _poolManager?.Dispose();
        _enemiesDictionary.Clear();
        _levelData?.TimeConfig.Stopwatch.Stop();
        _reportController?.Dispose();
        base.OnDestroy();
    }

    private void CheckMechanics(LocationModel? location)
    {
        if (_levelData!.CoreModel.MechanicsUnlock is not { } unlocks || location is null)
        {
            return;
        }

        foreach (var unlock in unlocks)
        {
            if (unlock.LocationIndex <= location.Index)
            {
                _levelData.LevelState.ActiveMechanics.Add(unlock.Type);
            }
        }
    }

    private async Task<bool> LoadResources(LocationModel? location)
    {
        if (_resourceManager is null)
        {
            return true;
        }

        var groups = new List<(ResourceGroup Group, ResourceSource Source)>();
        if (location is not null)
        {
            groups.Add((location.ResourceGroup, ResourceSource.Location));
        }

        // The fighters' skeletons and view tables come with the run scene.
        groups.Add((_levelData!.LevelConfig.ResourceGroup, ResourceSource.Location));
        groups.Add((ResourceGroup.core_entities, ResourceSource.TDScene));
        foreach (var (group, source) in groups)
        {
            try
            {
                await _resourceManager.LoadGroup(group, source).WaitLoadedAsync(cancellationToken: DestroyCancellationToken);
            }
            catch (ResourceGroupLoadException e)
            {
                Refuse($"its asset group '{group}' did not load: {e.Message}");
                return false;
            }
        }

        CreateBattleBackground(location);
        return true;
    }

    // The battle background is decoration: without it the run goes on over the plain sky, with the reason in the log.
    private void CreateBattleBackground(LocationModel? location)
    {
        if (location?.BackgroundKey is not { } backgroundKey || BackgroundTransform is not { } parent || _cameraManager?.MainCamera is not { } camera)
        {
            return;
        }

        var layers = new List<(string Name, Engine.Rendering.Sprite Sprite)>();
        foreach (var layer in BattleBackground.LayerNames)
        {
            try
            {
                layers.Add((layer, _resourceManager!.GetSpriteByNameInAtlas(layer, location.ResourceGroup)));
            }
            catch (KeyNotFoundException)
            {
                _logger!.LogError("The battle background " + BattleBackground.AtlasKey(backgroundKey) + " of group " + location.ResourceGroup + " has no layer '" + layer + "'.");
                return;
            }
        }

        MoveBattleBackground();
        var screen = _screen?.Size ?? camera.ScreenSize;
        var height = 2f * camera.OrthographicSize;
        _background = BattleBackground.Create(parent, layers, new System.Numerics.Vector2(height * camera.GetAspect(screen), height));
        CameraController?.Backdrop = parent;
        Background?.SceneObject.SetActive(false);
    }

    private void LoadVfx(VFXType type)
    {
        var name = VfxTemplates.Address(type);
        _logger!.Log("Load vfx: " + type);
        var skeleton = _resourceManager?.GetAssetByName<SkeletonData>(name, ResourceGroup.vfx);
        if (skeleton is null)
        {
            EngineLog.Error("Cant load: " + type);
            return;
        }

        try
        {
            _poolManager!.CreateVfxPool(type, VfxTemplates.FromSkeleton(type, skeleton, _random.For(RandomPurpose.Cosmetic)), 2);
        }
        catch (InvalidDataException e)
        {
            EngineLog.Error("Cant load: " + type + ". " + e.Message);
            return;
        }

        _logger.Log("Loaded vfx: " + type);
    }

    // The fighters' factory over the views file; without its services the run goes on without fighters, a broken views file refuses the run.
    private bool PrepareFighters()
    {
        if (_viewsProvider is not { } viewsProvider || _soundManager is not { } soundManager)
        {
            _logger!.Log("Not built yet: the fighters, without " + (_viewsProvider is null ? "their views" : "the sound manager"));
            return true;
        }

        if (!viewsProvider.TryGetViews(out var views))
        {
            Refuse("the fighters' views were refused");
            return false;
        }

        _fighters = new FighterFactory(views, _levelData!, soundManager, _vibrationController, _random.For(RandomPurpose.Cosmetic));
        return true;
    }

    // One template per view type the level's enemies use, in the order they first appear; an enemy whose view cannot be made refuses the run,
    // named by its entry, since it would fail at every frame once it spawned.
    private bool LoadEnemies(string enemiesFile)
    {
        if (_fighters is null || _modelsController?.EnemyModels is not { } enemies)
        {
            return true;
        }

        var index = 0;
        foreach (var enemy in enemies.Values)
        {
            var viewType = enemy.ViewType ?? string.Empty;
            try
            {
                if (!_enemiesDictionary.ContainsKey(viewType))
                {
                    var config = _fighters.GetViewConfig(viewType);
                    _enemiesDictionary[config.ViewType] = new EnemyTemplate(config, Skeleton(config));
                }
            }
            catch (InvalidDataException e)
            {
                var origin = _resourceManager?.ConfigOrigin(enemiesFile) ?? LevelModelsReader.CatalogOrigin;
                Refuse(new ConfigFileException(enemiesFile, origin, $"Enemies[{index}].ViewType", $"the view '{viewType}' cannot be made: {e.Message}").Message);
                return false;
            }

            index++;
        }

        return true;
    }

    // The group files its sprites under their simplified names.
    private Engine.Rendering.Sprite? Sprite(string key) => _resourceManager?.GetSpriteByName(ResourceHelper.SimplifyName(key), ResourceGroup.core);

    // The board's art is the field group's, which the run scene's resource set loads.
    private Engine.Rendering.Sprite? FieldSprite(string key) => _resourceManager?.GetSpriteByName(ResourceHelper.SimplifyName(key), ResourceGroup.fields);

    // The board's figures take their art from the field's sprites, their sparks from the effects'.
    private Engine.Rendering.Sprite? FigureSprite(string key) =>
        FieldSprite(key) ?? _resourceManager?.GetSpriteByName(ResourceHelper.SimplifyName(key), ResourceGroup.vfx);

    // The fighters' skeletons, and the field's own figures loaded with its sprites.
    private SkeletonData? EntitySkeleton(string key) =>
        _resourceManager?.GetAssetByName<SkeletonData>(ResourceHelper.SimplifyName(key), ResourceGroup.core_entities)
        ?? _resourceManager?.GetAssetByName<SkeletonData>(ResourceHelper.SimplifyName(key), ResourceGroup.fields);

    private SkeletonData Skeleton(CharacterViewConfig config) =>
        _resourceManager?.GetAssetByName<SkeletonData>(ResourceHelper.SimplifyName(config.Skeleton), ResourceGroup.core_entities)
        ?? throw new InvalidDataException($"the skeleton '{config.Skeleton}' of '{config.ViewType}' is not loaded");

    // The hero from the saved character, a copy per run; a state or a view the fighters cannot use refuses the run.
    private bool CreateHero()
    {
        if (_fighters is null || CharacterSpawnPoint is not { } spawnPoint)
        {
            _logger!.Log("Not built yet: the hero");
            return true;
        }

        if ((_state as UserData)?.CharacterData is not { } saved)
        {
            Refuse("the player's state holds no hero");
            return false;
        }

        try
        {
            var config = _fighters.GetViewConfig(FighterFactory.HeroViewType);
            var data = JsonConvert.DeserializeObject<CharacterData>(JsonConvert.SerializeObject(saved))!;
            data.MoveDirection = new System.Numerics.Vector2(1f, 0f);

            // The bought upgrades are kept apart from the saved stats and join the copy for this run only.
            data.BaseStatsData = _statsController!.GetAllStats(data.BaseStatsData);
            data.Id = Guid.NewGuid().ToString();
            var view = _fighters.CreateView<CoreCharacter>(config, Skeleton(config), spawnPoint);
            _character = _fighters.CreateHero(data, view);
            view.SortingOrder.Value = HeroSortingOrder;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            Refuse("the hero cannot be built: " + e.Message);
            return false;
        }

        _levelData!.LevelState.Character = _character;
        return true;
    }

    // The deck comes after the systems, so it answers card descriptions through the run's abilities when they are among them.
    private void CreateProgress(LocationModel? location)
    {
        var skills = GetSystem<ICardSkills>() ?? new ConfiguredCardSkills((_systemModel as SystemModel)?.AbilitiesModel);
        _cardsController = new CardsController(_levelData!, _systemModel, location?.CardsFirstShow ?? 0, skills, _state, _random.For(RandomPurpose.Cards));
    }

    private void CreateSystems()
    {
        var context = new RunSystemContext(
            _systemFactory!, this, _levelData!, _state!, _soundManager, _viewManager, _objectFactory, _coroutineHelper, _poolManager!, _fighters,
            _random.For(RandomPurpose.Battle), _actionsController, Transform)
        {
            Canvases = Canvases,
            ResourceManager = _resourceManager,
        };
        var table = IsBoard
            ? Game.Board.BoardSystemsTable.From(_systemsTable, Game.Board.BoardEventFigures.Create(FigureSprite, EntitySkeleton))
            : _systemsTable;
        foreach (var entry in table.Entries)
        {
            if (entry.Create?.Invoke(context) is { } system)
            {
                AddSystem(system);
            }
            else
            {
                _logger!.Log("Not built yet: " + entry.Name);
            }
        }
    }

    // A second end-of-run request (the battle's own after a developer's win) waits behind the first; leaving the run leaves it behind,
    // before the hide of the window on screen lets the queue move on to it.
    private void OnStartLoading(Scene scene)
    {
        if (scene == Scene.Core || _viewManager is not ViewManager views)
        {
            return;
        }

        foreach (var window in RunWindows)
        {
            while (views.RemoveFromQueue(window))
            {
                _logger!.LogWarn("A request of " + window + " is left behind with its run.");
            }
        }
    }

    // Every system is disposed once: at the hide, or at the destruction when the scene goes without a hide.
    private void DisposeSystems()
    {
        if (_systemsDisposed)
        {
            return;
        }

        _systemsDisposed = true;
        foreach (var system in Systems)
        {
            system.Dispose();
        }

        ClearSystems();

        // The level stays in the player's state after the run; its fighters and the shots still in the air must not.
        _levelData?.ReleaseFighters();
        _levelData?.ProjectilesManager.ReleaseAll(_poolManager);
    }

    // The pin is a second hero figure on the field; the battle's hero stays the one at the fight stage.
    private async Task StartBoardAsync()
    {
        _boardRun = new Game.Board.BoardRun(_boardServices!, this);
        var fighters = _fighters;
        await _boardRun.StartAsync(
            _levelData!,
            (UserData)_state!,
            CameraController,
            parent => fighters?.CreateView<Game.Board.PlayerPinView>(fighters.GetViewConfig(FighterFactory.HeroViewType), Skeleton(fighters.GetViewConfig(FighterFactory.HeroViewType)), parent),
            (view, data) => fighters?.CreateHero(data, view),
            (viewType, parent) => fighters is not null && _enemiesDictionary.TryGetValue(viewType, out var template)
                ? fighters.CreateView<WarriorEnemy>(template.Config, template.Skeleton, parent)
                : null);
    }

    private void Refuse(string reason)
    {
        var message = "The run does not start: " + reason.TrimEnd('.') + ".";
        _logger!.LogError(message);
        _refusal?.Report(message);

        // The loading window stays up, so the way back shows the meta scene behind it as a plain scene switch.
        ReturnToMeta().Forget();
    }

    private async Task ReturnToMeta()
    {
        await Frame.WaitWhile(() => _sceneFlowManager is SceneFlowManager { IsSwitching: true }, DestroyCancellationToken);
        await _sceneFlowManager!.SwitchSceneAsync(Scene.Meta);
    }

    private void SendStartEvent()
    {
        if (_actionsController is null || _state is null)
        {
            return;
        }

        var game = _state.GameData;
        var upgrades = (_state as UserData)?.UpgradesData ?? new UpgradesData();
        var stats = _levelData!.LevelState.Character;
        _actionsController.SendActionsEvent(
            "board",
            "start",
            uuid1: _levelData.LevelConfig.LevelGuid ?? string.Empty,
            int1: game.CurrentLocationIndex,
            int2: _systemModel?.LocationsModel?.Locations?.Count ?? 0,
            int5: game.CurrentLocationIndex <= game.MaxCompletedLocationIndex ? 1 : 0,
            int6: upgrades.AttackLevel,
            int7: upgrades.DefLevel,
            int8: upgrades.HpLevel,
            int9: Stat(stats, StatName.Damage),
            int10: Stat(stats, StatName.Protection),
            int11: Stat(stats, StatName.CurrentHealth),
            int12: Stat(stats, StatName.MaxHealth),
            str1: upgrades.CurrentLevel.ToString(CultureInfo.InvariantCulture));
    }

    private static int Stat(IBaseCharacterController? hero, StatName stat) =>
        hero is null ? 0 : (int)MathF.Round(hero.GetStatValue(stat), MidpointRounding.ToEven);
}
