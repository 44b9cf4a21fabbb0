/*
 * Runs one board from its construction to its disposal. ConstructAsync chooses and saves the seed,
 * fills the cells, places the pin and only then listens to the dice. Each roll goes through
 * NextRollHandler into MakeMoveAsync, which walks the pin cell by cell and ends in LandAsync, or
 * in BossLandingAsync on the last point. The methods share _cells, whose order is the path index,
 * and _currentCellId, which every step moves on. Views, sounds and services are often optional, so
 * the logical move goes on without them.
 */
using System.Numerics;
using Core.Flow;
using Core.Sound;
using Core.User;
using Core.Utils;
using Core.Utils.Logger;
using Core.View;
using Engine.Audio;
using Engine.Injection;
using Engine.Reactive;
using Engine.Scene;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;
using share.controller.statistic;
using UI.GUI.Core;

namespace Game.Board;

/// <summary>The board run: picks the seed, builds the cells on the field, moves the pin by the dice and hands each landed cell to its processor.</summary>
public sealed partial class GamePlayController : IGamePlayController
{
    public const float StepSoundPeriod = 0.1f;
    public const float StepSoundMaxTime = 3f;

    private static readonly AudioClipType[] StepSounds =
    [
        AudioClipType.Sound_Steps_01, AudioClipType.Sound_Steps_02, AudioClipType.Sound_Steps_03, AudioClipType.Sound_Steps_04,
        AudioClipType.Sound_Steps_05, AudioClipType.Sound_Steps_06, AudioClipType.Sound_Steps_07, AudioClipType.Sound_Steps_08,
    ];

    /// <summary>
    /// Serves both lookups: by point id, and by position through GetAt. Entries are added in the
    /// field's point order, so a position here must match the index used for cell properties and
    /// for the stop cell.
    /// </summary>
    private readonly OrderedDictionary<string, ICell> _cells = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by cell id. This class owns the figures, so taking one out of the dictionary goes
    /// together with destroying its scene object.
    /// </summary>
    private readonly Dictionary<string, BaseEnemy> _enemiesPreview = new(StringComparer.Ordinal);
    private readonly ModelsController _modelsController;
    private readonly DiceController _diceController;
    private readonly ICellPropertiesController _cellPropertiesController;
    private readonly IUserController _userController;
    private readonly ILogger<GamePlayController> _logger;
    private readonly ViewManager? _viewManager;
    private readonly ISoundManager? _soundManager;
    private readonly StatisticActionsController? _actionsController;
    private readonly IChoiceController? _choiceController;
    private readonly IMiniGameController? _miniGameController;
    private readonly IElixirsController? _elixirsController;
    private readonly IBoardTutorialSignals? _signals;
    private readonly CameraManager? _cameraManager;
    private readonly StatsController? _statsController;
    private readonly Random _random;
    private readonly ReactiveValue<int> _tiles = new(0);

    private BaseCoreSceneBehaviour? _sceneBehaviour;
    private FieldViewController? _fieldViewController;
    private CancellationToken _cancellationToken;
    private CameraGestureMoveController? _cameraController;
    private LevelData? _levelData;
    private UserData? _userData;
    /// <summary>
    /// Set at the start of each step, before the pin has visibly arrived, so during the animation
    /// it already names the target cell.
    /// </summary>
    private string? _currentCellId;
    private string? _startMoveCellId;
    private ICell? _startMoveCell;
    private ICell? _stopMoveCell;
    /// <summary>
    /// Keeps the rolled number for the statistics, as MakeMoveAsync counts its own steps down while
    /// walking.
    /// </summary>
    private int _diceValue;
    private CoreCharacterController? _characterController;
    private CancellationTokenSource? _stepsSound;
    // Lazy: the container builds the board's controller before the cheat overlay stands in the scene.
    private readonly LazyInject<Game.Cheats.CheatController>? _cheatController;
    private readonly VersionOrigin _version;

    public GamePlayController(
        ModelsController modelsController,
        DiceController diceController,
        ICellPropertiesController cellPropertiesController,
        IUserController userController,
        ILogger<GamePlayController> logger,
        [Inject(Id = RandomPurpose.Board)] Random random,
        VersionOrigin version,
        ViewManager viewManager,
        ISoundManager soundManager,
        StatisticActionsController actionsController,
        IChoiceController choiceController,
        IMiniGameController miniGameController,
        IElixirsController elixirsController,
        IBoardTutorialSignals signals,
        CameraManager cameraManager,
        StatsController statsController,
        // A release build binds no cheats.
        [Inject(Optional = true)] LazyInject<Game.Cheats.CheatController>? cheatController)
    {
        _version = version;
        _cheatController = cheatController;
        _modelsController = modelsController;
        _diceController = diceController;
        _cellPropertiesController = cellPropertiesController;
        _userController = userController;
        _logger = logger;
        _random = random;
        _viewManager = viewManager;
        _soundManager = soundManager;
        _actionsController = actionsController;
        _choiceController = choiceController;
        _miniGameController = miniGameController;
        _elixirsController = elixirsController;
        _signals = signals;
        _cameraManager = cameraManager;
        _statsController = statsController;
    }

    /// <summary>
    /// Raised for the first cell during ConstructAsync and for a landed cell just before it is
    /// processed. A landing on the last point goes through BossLandingAsync, which does not raise
    /// it.
    /// </summary>
    public event Action<ICell>? OnProcessCell;

    /// <summary>Raised when a move has finished and the dice may roll again.</summary>
    public event Action? MoveFinished;

    public bool IsTutorLoc { get; private set; }

    public FieldViewController? FieldViewController => _fieldViewController;

    public IReadOnlyDictionary<string, ICell> Cells => _cells;

    public string? CurrentCellID => _currentCellId;

    public ReactiveValue<int> Tiles => _tiles;

    /// <summary>
    /// The cell the current or latest move aims at, worked out before the pin walks; null until the
    /// first move.
    /// </summary>
    public ICell? StopMoveCell => _stopMoveCell;

    public PlayerPinView? PlayerPinView { get; set; }

    public IReadOnlyDictionary<string, BaseEnemy> EnemiesPreview => _enemiesPreview;

    public DiceController Dice => _diceController;

    /// <summary>Makes the pin's character on the pin view; the hosting scene gives it, as it owns the run's fighter factory.</summary>
    public Func<PlayerPinView, CharacterData, CoreCharacterController?>? PinCharacterFactory { get; set; }

    /// <summary>Makes an enemy figure of a view type under a parent for the mini-boss and boss cells; none leaves the cells without figures.</summary>
    public Func<string, Transform, BaseEnemy?>? EnemyPreviewFactory { get; set; }

    /// <summary>Makes the cell views on the points; none leaves the points bare.</summary>
    public ICellViewFactory? CellViewFactory { get; set; }

    /// <summary>The running move, for a host or a test that waits for it.</summary>
    public Task? CurrentMove { get; private set; }

    public CoreCharacterController? PinCharacter => _characterController;

    /// <summary>
    /// PlayerPinView and the three factories must be set before this call, because the pin, the
    /// cell views and the enemy figures are made inside it. The caller keeps ownership of the
    /// token, which later stops the step loop and the animations.
    /// </summary>
    public async Task ConstructAsync(
        BaseCoreSceneBehaviour sceneBehaviour,
        FieldViewController fieldViewController,
        CancellationToken cancellationToken,
        CameraGestureMoveController? cameraGestureMoveController,
        LevelData levelData,
        UserData userData)
    {
        ArgumentNullException.ThrowIfNull(sceneBehaviour);
        ArgumentNullException.ThrowIfNull(fieldViewController);
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(userData);
        _sceneBehaviour = sceneBehaviour;
        _fieldViewController = fieldViewController;
        _cancellationToken = cancellationToken;
        _cameraController = cameraGestureMoveController;
        _levelData = levelData;
        _userData = userData;
        _tiles.Value = 1;
        // The board's tutorial plays on the board its file marks, the first a player meets on the way through the locations.
        if (_modelsController.TutorialBoard)
        {
            IsTutorLoc = true;
        }

        _cellPropertiesController.Construct(sceneBehaviour, levelData);
        _choiceController?.Construct(sceneBehaviour, levelData);
        _miniGameController?.Construct(sceneBehaviour);
        // The seed has to be settled first: ConstructCells asks the models controller for each
        // cell's property, and that controller is given its seed model here.
        await CheckSeedDataAsync().ConfigureAwait(true);
        ConstructCells();
        // Leaves before the dice events are attached, so an empty board does not react to rolls.
        if (_cells.Count == 0)
        {
            _logger.LogError("The board has no cells: no seed could be chosen");
            return;
        }

        CreatePlayerPin();

        var first = _cells.GetAt(0).Value;
        _currentCellId = first.Id;
        ProcessCellHandler(first);
        // The camera's fixed X is the midpoint of the third and fourth cells, hence the need for
        // more than three. With X at 2 and 5 it is 3.5.
        if (_cameraController is { } camera && _cells.Count > 3)
        {
            var x = (_cells.GetAt(2).Value.CellPoint.ViewRefPoint.Position.X + _cells.GetAt(3).Value.CellPoint.ViewRefPoint.Position.X) / 2f;
            camera.SetFixedX(x);
            camera.MoveCameraInstantlyTo(first.CellPoint.ViewRefPoint.Position);
        }

        if (PlayerPinView is { } pin && first.CellPoint.View is { } view)
        {
            pin.Transform.Position = new Vector3(view.PinPosition, 0f);
            pin.SetSortOrder(first.SortOrder + 1);
        }

        _sceneBehaviour?.MoveBattleBackground();
        // Listening starts last, so a roll cannot begin a move while cells, pin or camera are
        // still being set up.
        _diceController.InitRolls(0);
        _diceController.OnNextRoll += NextRollHandler;
        _diceController.OnDebugClick += DebugClickHandler;
    }

    /// <summary>
    /// Undoes ConstructAsync: figures and views go while the cells can still be enumerated, then
    /// the cells are cleared and the dice handlers detached. A move still walking is stopped by the
    /// caller's token, not by this method.
    /// </summary>
    public void Dispose()
    {
        RemoveAllEnemiesPreview();
        foreach (var cell in _cells.Values)
        {
            cell.CellPoint.ResetView();
            cell.ResetData();
        }

        _cells.Clear();
        _diceController.Dispose();
        _diceController.OnNextRoll -= NextRollHandler;
        _diceController.OnDebugClick -= DebugClickHandler;
        _stepsSound?.Cancel();
        _stepsSound?.Dispose();
        _stepsSound = null;
        ClearDebugLine();
    }

    /// <summary>The cell at a position of the field order, or none past either end.</summary>
    public ICell? CellAt(int index) => index >= 0 && index < _cells.Count ? _cells.GetAt(index).Value : null;

    /// <summary>The cell after the given one on the path; none at the end or for an unknown id.</summary>
    public ICell? GetNextCell(string? cellId)
    {
        if (cellId is null || !_cells.TryGetValue(cellId, out var cell))
        {
            _logger.LogError("Cell point " + cellId + " not found");
            return null;
        }

        // An empty link is the ordinary end of the path and is not logged, unlike an unknown id or
        // a link that leads to no cell.
        if (string.IsNullOrEmpty(cell.NextPointId))
        {
            return null;
        }

        if (!_cells.TryGetValue(cell.NextPointId, out var next))
        {
            _logger.LogError("Next sell point " + cell.NextPointId + " not found");
            return null;
        }

        return next;
    }

    /// <summary>The seed choice for a board on a location: the saved order's next seed, or a new shuffled order when the saved choice
    /// is missing, stale or of another location (<paramref name="isNew"/>).</summary>
    internal static SeedData ChooseSeed(SeedData? saved, IReadOnlyDictionary<int, SeedModel>? registry, int location, Random random, out bool isNew)
    {
        ArgumentNullException.ThrowIfNull(random);
        isNew = false;
        // The saved order is continued only for the same location and while its last seed is still
        // configured. A last seed missing from its own list also leads to a new shuffle, but
        // leaves isNew false.
        if (saved is not null && registry is { Count: > 0 } && registry.ContainsKey(saved.LastSeed) && saved.LocationIndex == location)
        {
            var position = saved.Seeds.IndexOf(saved.LastSeed);
            if (position >= 0)
            {
                // Changes the saved object itself and wraps at the end: for seeds 7, 3, 9 with 9
                // used last, position 2 has no successor, so 7 comes next.
                saved.LastSeed = saved.Seeds[position + 1 < saved.Seeds.Count ? position + 1 : 0];
                return saved;
            }
        }
        else
        {
            isNew = true;
        }

        // Fisher-Yates from the end, on the board's own generator.
        var seeds = (registry?.Keys ?? []).ToList();
        // Next(n) gives 0 to n - 1, so an entry may stay where it is. Three seeds take two draws,
        // Next(3) and Next(2); an empty or single-entry list takes none.
        for (var n = seeds.Count; n > 1; n--)
        {
            var k = random.Next(n);
            (seeds[n - 1], seeds[k]) = (seeds[k], seeds[n - 1]);
        }

        // Without configured seeds the list is empty and LastSeed is 0.
        return new SeedData { Seeds = seeds, LastSeed = seeds.Count > 0 ? seeds[0] : 0, LocationIndex = location };
    }

    /// <summary>
    /// The choice is stored and saved before any cell is built, so each construction of a board
    /// moves on to the next seed, even if the player never rolls.
    /// </summary>
    private async Task CheckSeedDataAsync()
    {
        var next = ChooseSeed(_userData!.SeedData, _modelsController.SeedModels, _userData.GameData.CurrentLocationIndex, _random, out var isNew);
        if (isNew)
        {
            _logger.Log("[CheckSeedData] New seed is used");
        }

        _userData.SeedData = next;
        _logger.Log($"[CheckSeedData] Seed is [{next.LastSeed}]");
        _modelsController.SetSeedModel(next.LastSeed);
        await _userController.SaveUserData(false, false).ConfigureAwait(true);
    }

    /// <summary>
    /// The steps depend on each other: the camera limits and points are read once the field is
    /// constructed, and the enemy figures come last because they need the event type and view that
    /// ReconstructCells sets.
    /// </summary>
    private void ConstructCells()
    {
        var field = _fieldViewController!;
        field.ConstructCellPoints(_levelData);
        _cameraController?.SetMaxYPositions(field.MinY, field.MaxY);
        foreach (var point in field.OrderedPoints)
        {
            // Add throws on a repeated point id, so ids must be unique on a field.
            _cells.Add(point.Id, new CellData(point));
        }

        ReconstructCells();
        CreateAllEnemiesPreview();
    }

    private void ReconstructCells()
    {
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells.GetAt(i).Value;
            var (eventType, viewType, property) = _modelsController.GetCellProperty(i);
            cell.SetData(eventType, viewType, property);
            // The cell gets its data first because the factory receives the cell. Without a
            // factory, or with a point that is not a component, the data is set but no view is
            // made.
            if (CellViewFactory is { } factory && cell.CellPoint is Component point)
            {
                var view = factory.Create(cell, point.Transform);
                view.InitDefault();
                cell.CellPoint.SetView(view, viewType);
            }
        }
    }

    private void CreateAllEnemiesPreview()
    {
        // Clearing first keeps a repeated call from leaving old figures in the scene.
        RemoveAllEnemiesPreview();
        foreach (var cell in _cells.Values)
        {
            if (cell.EventType is CellEventType.MiniBoss or CellEventType.Boss)
            {
                CreateEnemyPreview(cell.Id, cell.ViewType);
            }
        }
    }

    private void CreateEnemyPreview(string cellId, string? viewType)
    {
        var cell = _cells[cellId];
        // Prefers the view's spawn point and falls back to the point's own transform when the cell
        // has no view.
        var parent = cell.CellPoint.View?.SpawnPoint ?? (cell.CellPoint as Component)?.Transform;
        if (EnemyPreviewFactory is not { } factory || parent is null || viewType is null)
        {
            _logger.LogError("Enemy ViewType " + viewType + " does not exist");
            return;
        }

        if (factory(viewType, parent) is not { } enemy)
        {
            _logger.LogError("Enemy ViewType " + viewType + " does not exist");
            return;
        }

        var pin = cell.CellPoint.View?.PinPosition ?? new Vector2(parent.Position.X, parent.Position.Y);
        enemy.Transform.Position = new Vector3(pin, 0f);
        enemy.SortingOrder.Value = cell.SortOrder + 1;
        var previous = cell.CellPoint.PrevPointId is { } prevId && _cells.TryGetValue(prevId, out var prev) ? prev.CellPoint.View?.PinPosition : null;
        // The figure is flipped when the path arrives from the right: with the previous pin at X 4
        // and this one at X 1, the X scale is -0.75. Without a previous cell or its view it stays
        // unflipped.
        var mirrored = previous is { } p && pin.X < p.X;
        enemy.SkeletonAnimation.Transform.LocalScale = new Vector3(mirrored ? -0.75f : 0.75f, 0.75f, 1f);
        if (enemy.SkeletonAnimation.HasAnimation("idle"))
        {
            enemy.SkeletonAnimation.AnimationState?.SetAnimation(0, "idle", true);
        }

        enemy.SkeletonAnimation.SceneObject.Layer = Engine.Rendering.Layers.Default;
        if (_enemiesPreview.Remove(cellId, out var earlier))
        {
            earlier.SceneObject.Destroy();
        }

        _enemiesPreview[cellId] = enemy;
    }

    /// <summary>
    /// Does nothing for a cell without a figure. Ordinary enemy cells come here too after a fight,
    /// though only mini-boss and boss cells were given figures.
    /// </summary>
    private void RemoveEnemyPreview(string cellId)
    {
        if (_enemiesPreview.Remove(cellId, out var enemy))
        {
            enemy.SceneObject.Destroy();
        }
    }

    private void RemoveAllEnemiesPreview()
    {
        foreach (var enemy in _enemiesPreview.Values)
        {
            enemy.SceneObject.Destroy();
        }

        _enemiesPreview.Clear();
    }

    /// <summary>
    /// A missing pin view is an error, while missing character data or a missing factory is
    /// accepted silently: the board then runs without a character, and the animation calls are
    /// skipped by their null checks.
    /// </summary>
    private void CreatePlayerPin()
    {
        if (PlayerPinView is not { } pin)
        {
            _logger.LogError("PlayerView is null");
            return;
        }

        if (_userData!.CharacterData is not { } saved || PinCharacterFactory is not { } factory)
        {
            return;
        }

        // The JSON round trip makes a separate copy, so the computed stats assigned below replace
        // those of the pin's character and not those in the saved user data.
        var copy = Newtonsoft.Json.JsonConvert.DeserializeObject<CharacterData>(Newtonsoft.Json.JsonConvert.SerializeObject(saved))!;
        if (_statsController is not null)
        {
            copy.BaseStatsData = _statsController.GetAllStats(copy.BaseStatsData);
        }

        _characterController = factory(pin, copy);
        _levelData!.LevelState.PinCharacter = _characterController;
        pin.SkeletonAnimation.SceneObject.Layer = Engine.Rendering.Layers.Default;
    }

    /// <summary>
    /// The dice event cannot await, so the task is kept in CurrentMove for whoever has to wait for
    /// it and is otherwise left to run.
    /// </summary>
    private void NextRollHandler(int steps)
    {
        var move = MakeMoveAsync(steps);
        CurrentMove = move;
        move.Forget();
    }

    private DicePanel? DicePanel => _viewManager?.Get<DicePanel>(UiPanel.DicePanel);

    private async Task MakeMoveAsync(int steps)
    {
        // The button stays off until FinishMoving turns it on. The move waits for half the dice
        // animation only, so a time of 1.5 seconds gives a delay of 750 ms while the throw plays
        // on.
        if (DicePanel is { } dice)
        {
            dice.SetInteractableButton(false);
            var time = dice.GetAnimTime(steps);
            dice.ThrowDiceAsync(steps).Forget();
            await Frame.Delay(TimeSpan.FromMilliseconds(Math.Ceiling(time * 0.5 * 1000)), cancellationToken: _cancellationToken).ConfigureAwait(true);
        }

        // Remembered now because each step overwrites _currentCellId; the start cell is needed
        // later to put out its highlight.
        _startMoveCellId = _currentCellId;
        _diceValue = steps;
        _startMoveCell = string.IsNullOrEmpty(_startMoveCellId) ? CellAt(0) : _cells.GetValueOrDefault(_startMoveCellId);
        var stopIndex = (_startMoveCell?.Index ?? 0) + steps;
        // A roll past the end is cut to the last cell: from index 27 of 30 cells, a 6 gives 33, so
        // the stop is cell 29. This counts by index while the walk follows NextPointId, so the two
        // orders must agree.
        _stopMoveCell = stopIndex < _cells.Count ? CellAt(stopIndex) : CellAt(_cells.Count - 1);
        if (IsTutorLoc && _stopMoveCell is { } stop)
        {
            CellTutorCheck(stop);
        }

        await HighlightCellsAsync(steps).ConfigureAwait(true);
        _characterController?.AnimationController.WalkAnimation();
        _stepsSound?.Dispose();
        _stepsSound = _soundManager?.PlayPeriodically(StepSounds, StepSoundPeriod, null, AudioMixerType.Sound, false, 0f, 3, false, StepSoundMaxTime);
        // The camera moves ahead only when the target lies above its present height; otherwise it
        // stays where it is.
        if (_stopMoveCell is { } target && _cameraManager?.MainCamera is { } mainCamera
            && target.CellPoint.ViewRefPoint.Position.Y > mainCamera.Transform.Position.Y)
        {
            _cameraController?.SmoothMoveTo(target.CellPoint.ViewRefPoint.Position);
        }

        // Stays null when no step could be taken, which tells LandAsync that there is no cell to
        // process.
        ICell? reached = null;
        while (steps > 0 && !_cancellationToken.IsCancellationRequested)
        {
            var next = GetNextCell(_currentCellId);
            if (next is null)
            {
                break;
            }

            await MovePlayerToCellPointAsync(next, steps == 1).ConfigureAwait(true);
            reached = next;
            if (_cancellationToken.IsCancellationRequested)
            {
                break;
            }

            RecordProgress(next);
            // The last point ends the move whatever steps remain: a 6 with two cells left takes
            // two steps. This path returns without LandAsync and FinishMoving, so MoveFinished is
            // not raised.
            if (next.IsLastPoint)
            {
                await BossLandingAsync(next).ConfigureAwait(true);
                return;
            }

            steps--;
        }

        await LandAsync(reached).ConfigureAwait(true);
    }

    private void RecordProgress(ICell cell)
    {
        _tiles.Value = cell.Index;
        // Tiles shows the present position, while the saved maximum never drops, so a shorter run
        // keeps the earlier best.
        var game = _userData!.GameData;
        game.MaxTilesPassed = Math.Max(game.MaxTilesPassed, cell.Index);

        // Formed from the best index, not the present one: of 30 cells, index 10 gives 33 and
        // index 29 gives 100.
        game.MaxPercentPassed = PercentPassed(game.MaxTilesPassed, _cells.Count);
    }

    /// <summary>The share of the path reached at a cell index, in whole percent formed in single precision; the last cell is the whole path.</summary>
    public static int PercentPassed(int index, int count) => index >= count - 1 ? 100 : (int)MathF.Floor(index / (float)count * 100f);

    /// <summary>
    /// The report is sent before the cell is processed, so it carries the hero's stats as they were
    /// on arrival. The camera is blocked from there until FinishMoving releases it.
    /// </summary>
    private async Task LandAsync(ICell? reached)
    {
        StopSteps();
        _characterController?.AnimationController.IdleAnimation();
        if (reached is null)
        {
            FinishMoving();
            return;
        }

        SendStata("roll", _diceValue);
        _cameraController?.BlockMoving(true);
        _sceneBehaviour?.MoveBattleBackground();
        ProcessCellHandler(reached);
        var saved = await _cellPropertiesController.ProcessCellAsync(reached.EventType, reached.CellProperty).ConfigureAwait(true);
        // Taken away only after the awaited processing, so the figure stands on its cell until the
        // fight has returned.
        if (reached.CellProperty is BattleEnemyModel)
        {
            RemoveEnemyPreview(reached.Id);
        }

        reached.CellPoint.View?.SetPassed(true);
        // The processor's result decides whether anything is saved. The run is saved first; the
        // user data save is then started without holding up the end of the move.
        if (saved)
        {
            _sceneBehaviour?.SaveRun();
            _userController.SaveUserData(false, false).Forget();
        }

        FinishMoving();
    }

    /// <summary>
    /// Takes the place of LandAsync on the last point. The outcome picks the animation, and only a
    /// win removes the figure and marks the cell as passed. Elixir steps are counted after either
    /// outcome.
    /// </summary>
    private async Task BossLandingAsync(ICell last)
    {
        _characterController?.AnimationController.IdleAnimation();
        SendStata("roll", _diceValue);
        if (IsTutorLoc)
        {
            _signals?.Fire("stopMove");
        }

        var id = last.CellProperty?.Id;
        // The boss model is looked up by the cell's property id. Without it the method logs and
        // leaves before the fight, the camera block and the elixir count.
        if (id is null || _modelsController.EnemyModels?.GetValueOrDefault(id) is not { } model)
        {
            _logger.LogError("Boss " + last.Id + " model not found");
            return;
        }

        _cameraController?.BlockMoving(true);
        _sceneBehaviour?.MoveBattleBackground();
        var won = await _cellPropertiesController.ProcessBossBattleAsync(model).ConfigureAwait(true);
        if (won)
        {
            RemoveEnemyPreview(last.Id);
            last.CellPoint.View?.SetPassed(true);
            _characterController?.AnimationController.JumpAnimation();
        }
        else
        {
            _characterController?.AnimationController.DieAnimation();
        }

        _elixirsController?.CountElixirSteps(last.Id);
    }

    /// <summary>
    /// MoveFinished comes last, so its listeners find the elixirs counted, the dice button on and
    /// the camera free.
    /// </summary>
    private void FinishMoving()
    {
        _elixirsController?.CountElixirSteps(_currentCellId);
        DicePanel?.SetInteractableButton(true);
        _cameraController?.BlockMoving(false);
        MoveFinished?.Invoke();
    }

    /// <summary>
    /// Cancel must come before Dispose, since cancelling a disposed source throws. Clearing the
    /// field makes a second call harmless.
    /// </summary>
    private void StopSteps()
    {
        _stepsSound?.Cancel();
        _stepsSound?.Dispose();
        _stepsSound = null;
    }

    /// <summary>
    /// Runs ahead along the path with its own cursor and leaves _currentCellId alone. Cells light
    /// up one after another, each awaited, and the last argument marks the cell where the roll
    /// ends.
    /// </summary>
    private async Task HighlightCellsAsync(int steps)
    {
        var cell = GetNextCell(_currentCellId);
        while (steps > 0 && cell is not null)
        {
            // A cell without a view ends the highlighting, but not the move itself.
            if (cell.CellPoint.View is not { } view)
            {
                return;
            }

            // The last point is lit as the end cell even with steps to spare, and it is not
            // awaited, so walking can start at once.
            if (cell.IsLastPoint)
            {
                view.PlayEnableHighlightAnimAsync(true, _cancellationToken).Forget();
                return;
            }

            await view.PlayEnableHighlightAnimAsync(steps == 1, _cancellationToken).ConfigureAwait(true);
            cell = GetNextCell(cell.Id);
            steps--;
        }
    }

    /// <summary>Seconds a step from one point to another takes: distance times the move time, or the jump time for a final step onto an important cell.</summary>
    public static float StepDuration(float distance, bool isFinalStep, CellEventType target, float moveTime, float jumpTime) =>
        distance * (isFinalStep && IsImportant(target) ? jumpTime : moveTime);

    /// <summary>
    /// A range over the enum's numeric order: a member placed between Heal and Elixir counts as
    /// important and gets the jump and its timing.
    /// </summary>
    public static bool IsImportant(CellEventType type) => type is >= CellEventType.Heal and <= CellEventType.Elixir;

    /// <summary>
    /// The logical position moves first, so the walk advances even without a pin or a view; the
    /// animation only follows it.
    /// </summary>
    private async Task MovePlayerToCellPointAsync(ICell target, bool isFinalStep)
    {
        _currentCellId = target.Id;
        var pin = PlayerPinView;
        pin?.SetSortOrder(target.SortOrder + 1);
        var field = _fieldViewController!;
        if (isFinalStep && IsImportant(target.EventType))
        {
            _characterController?.AnimationController.JumpAnimation();
        }

        if (pin is not null && target.CellPoint.View is { } view)
        {
            var start = pin.Transform.Position;
            var end = new Vector3(view.PinPosition, 0f);
            // A distance of 2 with a move time of 0.3 takes 0.6 seconds. A distance of 0 gives
            // duration 0, which skips the loop and its division and sets the pin straight on the
            // end.
            var duration = StepDuration(Vector3.Distance(start, end), isFinalStep, target.EventType, field.MoveTime, field.JumpTime);
            pin.SetDirection(end.X >= start.X);
            var time = pin.SceneObject.World.Time;
            var elapsed = 0f;
            while (elapsed < duration)
            {
                elapsed += time.DeltaTime;
                if (_cancellationToken.IsCancellationRequested || pin.IsDestroyed)
                {
                    break;
                }

                // Clamping keeps a long frame from carrying the pin past its target: 0.7 of 0.6
                // seconds counts as 1.
                pin.Transform.Position = start + ((end - start) * Math.Clamp(elapsed / duration, 0f, 1f));
                await Frame.NextFrame(_cancellationToken).ConfigureAwait(true);
            }

            // After a cancelled animation the pin is still set on the target, in line with
            // _currentCellId; a destroyed pin is left untouched.
            if (!pin.IsDestroyed)
            {
                pin.Transform.Position = end;
            }
        }

        // Puts out the highlight of the cell the move began on, then that of the cell just
        // reached. Neither fade is awaited, so the next step starts without delay.
        if (_startMoveCellId is { } from && _cells.GetValueOrDefault(from)?.CellPoint.View is { } left)
        {
            left.PlayDisableHighlightAnimAsync(_cancellationToken).Forget();
        }

        if (_cells.GetValueOrDefault(_currentCellId)?.CellPoint.View is { } current)
        {
            current.PlayDisableHighlightAnimAsync(_cancellationToken).Forget();
        }
    }
}
