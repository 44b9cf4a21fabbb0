using System.Globalization;
using System.Numerics;
using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.Resource.ResourceStates;
using Core.Sound;
using Core.User;
using Core.Utils;
using Core.Utils.Logger;
using Engine.Injection;
using Engine.Reactive;
using Engine.Scene;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Run;
using Game.Share.Controllers.Game;
using Game.Systems;
using Newtonsoft.Json;

namespace Game.Simulation;

/// <summary>The simulation scene: one hero from the player's state against the plan's enemies, battle after battle in turns,
/// one report per match-up, and the reports written to a CSV file when the plan is done.</summary>
public sealed class BattleSceneBehaviour : BaseCoreSceneBehaviour
{
    public const int HeroSortingOrder = 200;

    public const int EnemySortingOrder = 200;

    /// <summary>Frames between a lost battle and the next, for the fallen views to go back to their pools.</summary>
    public const int RestartFrames = 10;

    /// <summary>Where the hero and the enemy stand, in scene units: below the hero's stats panel.</summary>
    public static readonly Vector3 HeroPosition = new(-180, -360, 0);

    public static readonly Vector3 EnemyPosition = new(180, -360, 0);

    // The stats the player's upgrades add to, which every hero of the plan must hold.
    private static readonly StatName[] UpgradedStats = [StatName.MaxHealth, StatName.Damage, StatName.Protection];

    private readonly Dictionary<string, EnemyTemplate> _enemiesDictionary = new(StringComparer.Ordinal);
    private readonly List<LevelData> _levelsData = [];
    private readonly List<(string Id, BattleEnemyModel Model)> _enemyModels = [];
    private readonly List<BattleReport> _reports = [];
    private IResourceManager _resourceManager = null!;
    private BattleConfigsController _configsController = null!;
    private IUserController _userController = null!;
    private StatsController _statsController = null!;
    private CharacterViewsProvider _viewsProvider = null!;
    private GameObjectFactory _objectFactory = null!;
    private SystemFactory _systemFactory = null!;
    private CoroutineHelper? _coroutineHelper;
    private ISoundManager _soundManager = null!;
    private ISceneFlowManager _sceneFlowManager = null!;
    private GameSettings _settings = null!;
    private Random _random = null!;
    private ILogger<BattleSceneBehaviour> _logger = null!;
    private BattleSystemModel? _systemModel;
    private UserData? _state;
    private LevelData? _levelData;
    private PoolManager<BaseProjectile, BaseVfx, BaseEnemy>? _poolManager;
    private FighterFactory? _fighters;
    private CoreCharacterController? _character;
    private ReviveController? _reviveController;
    private ExpController? _expController;
    private RageBackground? _rageBackground;
    private CoreReportController? _reportController;
    private OnlyBattleSystem? _battleSystem;
    private AbilitiesSystem? _abilitiesSystem;
    private Dictionary<StatName, ReactiveValue<float>>? _matchUpStats;
    private BattleEnemyData? _matchUpEnemy;
    private string _enemyId = string.Empty;
    private int _battleIndex;
    private int _count;
    private bool _started;
    private bool _isPause;

    /// <summary>The report of the match-up being fought, shared by the simulation's states; each showing of the scene starts it afresh.</summary>
    public BattleReport? CurrentReport { get; set; }

    /// <summary>Raised once the plan is done, with the path of the written report, or null when it could not be written.</summary>
    public event Action<string?>? Finished;

    /// <summary>The closed reports, in plan order.</summary>
    public IReadOnlyList<BattleReport> Reports => _reports;

    /// <summary>Every enemy record of the locations' enemies files, with its id; one id may come from several files.</summary>
    public IReadOnlyList<(string Id, BattleEnemyModel Model)> EnemyModels => _enemyModels;

    /// <summary>Battles started over the whole simulation.</summary>
    public int BattlesStarted { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>The match-ups of the plan.</summary>
    public int PlanSize => _systemModel?.Simulation?.Battles?.Count ?? 0;

    /// <summary>The index in the plan of the match-up being fought.</summary>
    public int MatchUpIndex => _battleIndex;

    /// <summary>Battles started for the match-up being fought.</summary>
    public int MatchUpBattles => _count;

    public string? ReportPath { get; private set; }

    public override LevelData? LevelData => _levelData;

    public override ISystemModel? SystemModel => _systemModel;

    public override CoreReportController? ReportController => _reportController;

    public override ModelsController? ModelsController => null;

    public override ReviveController? ReviveController => _reviveController;

    public override ExpController? ExpController => _expController;

    public override RageBackground? RageBackground => _rageBackground;

    /// <summary>The floating bars, numbers, status texts and drops over the fighters.</summary>
    public UI.GUI.Core.BattleCanvases? Canvases { get; private set; }

    public override IReadOnlyDictionary<string, EnemyTemplate> EnemiesDictionary => _enemiesDictionary;

    public override float CachedTimeMultiplier { get; set; } = 1;

    public override bool IsPause => _isPause;

    /// <summary>Fallen fighters go at once: nobody watches their fall.</summary>
    public override float DieAnimationDelay => 0;

    public CoreCharacterController? Character => _character;

    /// <summary>The scene's systems in their start and update order.</summary>
    public IReadOnlyList<ISystem> BattleSystems => Systems;

    public OnlyBattleSystem? BattleSystem => _battleSystem;

    public Transform? EnemySpawnPoint { get; private set; }

    [Inject]
    public void Construct(
        IResourceManager resourceManager,
        BattleConfigsController configsController,
        IUserController userController,
        StatsController statsController,
        CharacterViewsProvider viewsProvider,
        GameObjectFactory objectFactory,
        SystemFactory systemFactory,
        ISoundManager soundManager,
        ISceneFlowManager sceneFlowManager,
        GameSettings settings,
        Random random,
        ILogger<BattleSceneBehaviour> logger,
        CoroutineHelper coroutineHelper)
    {
        _resourceManager = resourceManager;
        _configsController = configsController;
        _userController = userController;
        _statsController = statsController;
        _viewsProvider = viewsProvider;
        _objectFactory = objectFactory;
        _systemFactory = systemFactory;
        _soundManager = soundManager;
        _sceneFlowManager = sceneFlowManager;
        _settings = settings;
        _random = random;
        _logger = logger;
        _coroutineHelper = coroutineHelper;
    }

    public override async Task Show()
    {
        CurrentReport = null;
        _enemyId = SceneObject.World.FindFirst<BattleRunner>()?.EnemyId ?? string.Empty;
        _systemModel = _configsController.GetModel();
        _state = _userController.GetState();
        _levelData = new LevelData { CoreModel = _systemModel?.CoreModel ?? new CoreModel() };
        if (_state is not null)
        {
            _state.LevelData = _levelData;
        }

        _levelData.TimeConfig.Clock = SceneObject.World.Time;

        // The simulated hero fights with every mechanic a player meets, rage included.
        foreach (var unlock in _levelData.CoreModel.MechanicsUnlock ?? [])
        {
            _levelData.LevelState.ActiveMechanics.Add(unlock.Type);
        }

        Canvases = UI.GUI.Core.BattleCanvases.Create(SceneObject.World.CreateObject("BattleDisplay", Transform).Transform);

        // The bars, numbers and status texts stand over the fighters, so they are drawn through the camera that shows them.
        if (SceneObject.World.FindFirst<Engine.Rendering.Camera>() is { } camera && _settings.Screen is { } screen)
        {
            var projection = new Engine.UI.CameraProjection(camera, screen);
            foreach (var canvas in Canvases.All)
            {
                canvas.WorldCamera = projection;
                canvas.RenderMode = Engine.UI.CanvasRenderMode.ScreenSpaceCamera;
            }
        }

        _rageBackground = RageBackgroundTemplate.Build(Transform);
        CharacterSpawnPoint = SceneObject.World.CreateObject("CharacterSpawnPoint", Transform).Transform;
        CharacterSpawnPoint.Position = HeroPosition;
        EnemySpawnPoint = SceneObject.World.CreateObject("EnemySpawnPoint", Transform).Transform;
        EnemySpawnPoint.Position = EnemyPosition;

        await _resourceManager.LoadGroup(ResourceGroup.core_entities, ResourceSource.TDScene).WaitLoadedAsync(cancellationToken: DestroyCancellationToken);
        if (!_viewsProvider.TryGetViews(out var views))
        {
            throw new InvalidDataException("The fighters' views were refused.");
        }

        _fighters = new FighterFactory(views, _levelData, _soundManager, null, _random);
        await LoadEnemies();
        _poolManager = new PoolManager<BaseProjectile, BaseVfx, BaseEnemy>(
            ProjectileTemplates.FromSprites(key => _resourceManager.GetSpriteByName(ResourceHelper.SimplifyName(key), ResourceGroup.core)), _objectFactory);
        CreateHero();
        CreateSystems();
        foreach (var system in Systems)
        {
            system.Start();
        }

        await _sceneFlowManager.EndLoadAsync(Scene.BattleSimulation);
        await base.Show();
        _levelData.TimeConfig.TimeMultiplier = 1;
        _started = true;
        _levelData.TimeConfig.Stopwatch.Start(SceneObject.World.Time);
        var combat = _levelData.CombatData;
        combat.CausedDamage += CausedDamage;
        combat.CausedAbilityDamage += CausedAbilityDamage;
        SpawnEnemy();
    }

    /// <summary>Starts the next battle of the plan, or, with the plan done, writes the report.</summary>
    public void SpawnEnemy()
    {
        var plan = _systemModel?.Simulation;
        if (plan?.Battles is not { Count: > 0 } battles)
        {
            _logger.LogError("Simulation is null or battles is null or battles is empty.");
            return;
        }

        if (!string.IsNullOrEmpty(_enemyId))
        {
            var index = battles.FindIndex(b => string.Equals(b.Enemy?.Id, _enemyId, StringComparison.Ordinal));
            if (index < 0)
            {
                _logger.LogError("Cant find enemy with id: " + _enemyId);
                return;
            }

            if (CurrentReport is null)
            {
                _battleIndex = index;
            }
        }

        if (_count > 0 && _battleIndex < battles.Count && _count >= battles[_battleIndex].Quantity)
        {
            CloseMatchUp();
        }

        if (CurrentReport is { Complete: true } && !string.IsNullOrEmpty(_enemyId))
        {
            Finish();
            return;
        }

        // A match-up that cannot be fought would hold the plan in its spawn state for ever, so it is named and passed over.
        while (_count == 0 && _battleIndex < battles.Count && Unfightable(battles[_battleIndex]) is { } reason)
        {
            _logger.LogError($"Match-up {_battleIndex} of the plan is left out: {reason}.");
            if (!string.IsNullOrEmpty(_enemyId))
            {
                Finish();
                return;
            }

            _battleIndex += 1;
        }

        if (_battleIndex < battles.Count)
        {
            StartBattle(battles[_battleIndex]);
            return;
        }

        Finish();
    }

    private string? Unfightable(BattleSimulationModel matchUp)
    {
        if (matchUp.Enemy is not { Id: not null } enemy)
        {
            return "it names no enemy";
        }

        var view = enemy.ViewType ?? string.Empty;
        if (!_enemiesDictionary.ContainsKey(view))
        {
            LoadEnemy(view);
        }

        if (!_enemiesDictionary.ContainsKey(view))
        {
            return $"the view '{view}' of the enemy '{enemy.Id}' cannot be loaded";
        }

        var stats = matchUp.Character?.BaseStatsData;
        foreach (var stat in UpgradedStats)
        {
            if (stats is null || !stats.ContainsKey(stat))
            {
                return $"the hero's stats hold no {stat}";
            }
        }

        return null;
    }

    /// <summary>Counts a won battle and starts the next.</summary>
    public void BattleWon()
    {
        var hero = _character!;
        _levelData!.BattleContext.BattleCompleted?.Invoke();
        hero.Data.ResetAfterRound();
        _battleSystem!.ChangeState(BattleState.Waiting);
        hero.ChangeState(CharacterState.WaitNextWave);
        if (CurrentReport is { } report)
        {
            report.Rounds.Add(_levelData.BattleContext.RoundsComplete.Value);
            report.HpAfterBattle.Add(hero.GetStatValue(StatName.CurrentHealth));
            report.WinCount += 1;
        }

        // An enemy taken out of the fight without falling (a battle ended outside the hero's turn) must not join the next battle's queue,
        // nor may a shot of this battle still in the air land in the next.
        _levelData.ProjectilesManager.ReleaseAll(_poolManager);
        ClearEnemies();
        SpawnEnemy();
    }

    /// <summary>Records a lost battle, clears the field and starts the next battle.</summary>
    public async Task RestartBattle()
    {
        var level = _levelData!;
        if (CurrentReport is { } report)
        {
            report.Rounds.Add(level.BattleContext.RoundsComplete.Value);
            report.HpAfterBattle.Add(0);
        }

        _character!.Data.SetActive(false);
        level.ProjectilesManager.ReleaseAll(_poolManager);
        ReturnEnemies();
        await Frame.Frames(RestartFrames, DestroyCancellationToken).ConfigureAwait(true);
        level.EnemiesManager.Enemies.Clear();
        SpawnEnemy();
    }

    public override void ShowCorePanel(bool show, bool isBattle)
    {
        if (_character?.View.SceneObject is { } hero)
        {
            hero.SetActive(show);
        }

        if (!show)
        {
            ChangeState(CoreState.Map);
        }
    }

    public override void ChangeState(CoreState state)
    {
        if (_levelData is { } level)
        {
            level.CoreState.Value = state;
        }
    }

    public override void SetPause(bool value, bool showScreen)
    {
        _isPause = value;
        foreach (var system in Systems)
        {
            if (value)
            {
                system.Pause();
            }
            else
            {
                system.UnPause();
            }
        }
    }

    public override void SaveRun()
    {
    }

    protected override void Update()
    {
        if (!_started || _isPause || _levelData is not { } level || level.LevelState.Lose || level.LevelState.Win)
        {
            return;
        }

        // By index: a walk of the read-only list would box its enumerator every frame.
        var systems = Systems;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].OnUpdate();
        }
    }

    protected override void OnDestroy()
    {
        if (_levelData is { } level)
        {
            level.CombatData.CausedDamage -= CausedDamage;
            level.CombatData.CausedAbilityDamage -= CausedAbilityDamage;
        }

        foreach (var system in Systems)
        {
            system.Dispose();
        }

        ClearSystems();
        _levelData?.ReleaseFighters();
        _levelData?.ProjectilesManager.ReleaseAll(_poolManager);
        _reportController?.Dispose();
        _poolManager?.Dispose();
        base.OnDestroy();
    }

    private void StartBattle(BattleSimulationModel matchUp)
    {
        var hero = _character!;
        var level = _levelData!;
        // The match-up's stats with the upgrade bonuses, worked out once for all its battles.
        if (_count == 0 || _matchUpStats is null)
        {
            _matchUpStats = _statsController.GetAllStats(CopyStats(matchUp.Character?.BaseStatsData));
        }

        hero.UpdateStats(_matchUpStats);
        hero.Data.Died = false;
        hero.Data.IsDying = false;
        hero.Data.SetActive(true);
        if (_count == 0)
        {
            foreach (var id in matchUp.Character?.StartAbilities ?? [])
            {
                _abilitiesSystem!.AddAbility(id, hero).Forget();
            }

            CurrentReport = new BattleReport { EnemyId = matchUp.Enemy?.Id, BattlesQuantity = matchUp.Quantity };
        }

        // The spawn takes the enemy from the request's model; its data is made once a match-up, since no battle changes it.
        var enemy = matchUp.Enemy!;
        if (_count == 0 || _matchUpEnemy is null)
        {
            var data = new EnemyData { AttackType = enemy.AttackType, ProjectileType = enemy.ProjectileType, ViewType = enemy.ViewType };
            foreach (var (stat, value) in enemy.Stats ?? [])
            {
                data.BaseStatsData[stat] = new ReactiveValue<float>(value);
            }

            _matchUpEnemy = new BattleEnemyData { EnemyModel = enemy, Data = data };
        }

        // The shown hits and effects of a battle are not drawn by the simulation, so they are dropped between battles.
        level.StatusesManager.StatusTasks.Clear();
        level.VFXManager.VFX.Clear();

        // Nothing drops loot, pushes fighters back or hides effects here, so those requests of the last battle are let go of by hand:
        // each names a fighter of it.
        level.VFXManager.VFXToHide.Clear();
        level.CombatData.DieData.Clear();
        level.CombatData.KnockBackData.Clear();
        level.BattleContext.RoundsComplete.Value = 1;
        level.LevelState.TurnCharacter.Value = null;
        _count += 1;
        BattlesStarted += 1;
        _battleSystem!.ChangeState(BattleState.SpawnEnemies, _matchUpEnemy);
    }

    private void ReturnEnemies()
    {
        foreach (var enemy in _levelData!.EnemiesManager.Enemies)
        {
            _levelData.ReleaseFighter(enemy);
            enemy.Data.SetActive(false);
            if (enemy.View is BaseEnemy view)
            {
                (enemy as BaseCharacterController)?.ReleaseView();
                _poolManager!.ReturnEnemy(view.SceneObject.Name, view);
            }
        }
    }

    private void ClearEnemies()
    {
        if (_levelData!.EnemiesManager.Enemies.Count == 0)
        {
            return;
        }

        ReturnEnemies();
        _levelData.EnemiesManager.Enemies.Clear();
    }

    private void CloseMatchUp()
    {
        CurrentReport!.CalcData();
        _reports.Add(CurrentReport);
        _count = 0;
        _battleIndex += 1;
        _character!.Data.Abilities.Clear();
        _character.Data.AbilitiesModifiers.Clear();
    }

    private void Finish()
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        _logger.Log("Simulation is finished.");
        SaveBattleReportsToCsv().Forget();
    }

    /// <summary>Writes the closed reports to "Reports" in the player's data folder.</summary>
    public async Task SaveBattleReportsToCsv()
    {
        string? path = null;
        try
        {
            path = await SimulationReport.SaveAsync(
                _reports,
                _settings.DataFolder,
                _settings.Time.GetLocalNow().DateTime,
                CultureInfo.CurrentCulture,
                () => Frame.Delay(1.0, cancellationToken: DestroyCancellationToken)).ConfigureAwait(true);
            ReportPath = path;
            _logger.Log("CSV file saved at: " + path);
        }
        finally
        {
            Finished?.Invoke(path);
        }
    }

    // A fresh table each battle: the upgrade bonuses are added into the values handed over, and the plan's own values stay as authored.
    private static Dictionary<StatName, ReactiveValue<float>> CopyStats(Dictionary<StatName, ReactiveValue<float>>? stats)
    {
        var copy = new Dictionary<StatName, ReactiveValue<float>>();
        foreach (var (stat, value) in stats ?? [])
        {
            copy[stat] = new ReactiveValue<float>(value.Value);
        }

        return copy;
    }

    private async Task LoadEnemies()
    {
        foreach (var location in _systemModel?.LocationsModel?.Locations ?? [])
        {
            var name = location.LevelConfig ?? string.Empty;
            var text = await _resourceManager.GetConfigAsync(name).ConfigureAwait(true)
                ?? throw new InvalidDataException($"The level file '{name}' is missing.");
            _levelsData.Add(JsonConvert.DeserializeObject<LevelData>(text) ?? throw new InvalidDataException($"The level file '{name}' holds no level."));
        }

        foreach (var level in _levelsData)
        {
            var file = level.LevelConfig.EnemiesConfig ?? string.Empty;
            try
            {
                var text = await _resourceManager.GetConfigAsync(file).ConfigureAwait(true)
                    ?? throw new InvalidDataException("the file is missing");
                foreach (var (id, model) in LevelModelsReader.ReadEnemies(file, text))
                {
                    _enemyModels.Add((id, model));
                }
            }
            catch (Exception e) when (e is InvalidDataException or JsonException or ConfigFileException)
            {
                _logger.LogError("Parsing file error '" + file + "'. " + e.Message);
            }
        }

        foreach (var viewType in _enemyModels.Select(e => e.Model.ViewType ?? string.Empty).Distinct(StringComparer.Ordinal))
        {
            LoadEnemy(viewType);
        }
    }

    private void LoadEnemy(string viewType)
    {
        try
        {
            var config = _fighters!.GetViewConfig(viewType);
            _enemiesDictionary[viewType] = new EnemyTemplate(config, Skeleton(config));
        }
        catch (InvalidDataException)
        {
            _logger.LogError("Cant load: " + viewType);
        }
    }

    private Engine.Animation.SkeletonData Skeleton(CharacterViewConfig config) =>
        _resourceManager.GetAssetByName<Engine.Animation.SkeletonData>(ResourceHelper.SimplifyName(config.Skeleton), ResourceGroup.core_entities)
        ?? throw new InvalidDataException($"the skeleton '{config.Skeleton}' of '{config.ViewType}' is not loaded");

    private void CreateHero()
    {
        var saved = _state?.CharacterData ?? throw new InvalidDataException("The player's state holds no hero.");
        var config = _fighters!.GetViewConfig(FighterFactory.HeroViewType);
        var data = JsonConvert.DeserializeObject<CharacterData>(JsonConvert.SerializeObject(saved))!;
        data.BaseStatsData = _statsController.GetAllStats(data.BaseStatsData);
        var view = _fighters.CreateView<CoreCharacter>(config, Skeleton(config), CharacterSpawnPoint!);
        _character = _fighters.CreateHero(data, view);
        view.SortingOrder.Value = HeroSortingOrder;
        _levelData!.LevelState.Character = _character;
        _levelData.LevelState.SceneTransform = Transform;
    }

    private void CreateSystems()
    {
        var level = _levelData!;
        _expController = new ExpController(level, _systemModel?.CoreProgressionModel ?? new CoreProgressionModel(), null);
        var context = new RunSystemContext(
            _systemFactory, this, level, _state!, _soundManager, null, _objectFactory, _coroutineHelper, _poolManager!, _fighters, new Random(_random.Next()), null, EnemySpawnPoint)
        {
            Canvases = Canvases,
            ResourceManager = _resourceManager,
        };
        foreach (var entry in SimulationSystemsTable.From(RunSystemsTable.Default).Entries)
        {
            if (entry.Create?.Invoke(context) is { } system)
            {
                AddSystem(system);
            }
            else
            {
                _logger.LogError("The simulation is without its " + entry.Name + ".");
            }
        }

        _abilitiesSystem = GetSystem<AbilitiesSystem>();
        _battleSystem = GetSystem<OnlyBattleSystem>();
        _reviveController = new ReviveController(level, _rageBackground is { } rage ? rage.ShowRevive : null);
        _reportController = new CoreReportController(level);
    }


    private void CausedDamage(IBaseCharacterController? author, float amount) =>
        CurrentReport?.AddDamage(author is CoreCharacterController, amount);

    private void CausedAbilityDamage(IBaseCharacterController? author, float amount) =>
        CurrentReport?.AddMagicDamage(author is CoreCharacterController, amount);
}
