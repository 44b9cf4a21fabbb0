using Core.Utils.Logger;
using Engine.Tasks;

namespace Game.Systems;

/// <summary>A battle driven by one handler per state: the current handler gets the ticked frames, handlers and outside callers switch states.</summary>
/// <remarks>Entries and exits are not awaited, so a handler that switches from inside its entry nests the inner switch within the outer one.</remarks>
public abstract class BaseBattleSystem : Game.Run.ISystem
{
    private readonly ILogger _logger;
    private Dictionary<BattleState, IBattleStateHandler> _stateHandlers = [];
    private IBattleStateHandler? _currentStateHandler;
    private object? _stateData;
    private BattleState _delayState = BattleState.Delay;
    private BattleState _battleState;
    private bool _isPaused;

    protected BaseBattleSystem(ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
    }

    /// <summary>Raised last in every switch, with the state that switch entered.</summary>
    public event Action<BattleState>? StateChanged;

    public BattleState BattleState => _battleState;

    /// <summary>The state the delay enters when its time is up.</summary>
    public BattleState DelayState
    {
        get => _delayState;
        set => _delayState = value;
    }

    public object? StateData => _stateData;

    public bool IsPaused => _isPaused;

    protected ILogger Logger => _logger;

    public virtual void Start()
    {
        _stateHandlers = InitializeStateHandlers();
        ChangeState(BattleState.Waiting);
    }

    public virtual void OnUpdate()
    {
        if (!_isPaused)
        {
            _currentStateHandler?.HandleUpdate();
        }
    }

    public virtual void Pause() => _isPaused = true;

    public virtual void UnPause() => _isPaused = false;

    public virtual void Stop()
    {
    }

    public virtual void Dispose() => GC.SuppressFinalize(this);

    public void ChangeState(BattleState newState, object? stateData = null)
    {
        if (_logger.TakesLog)
        {
            _logger.Log("Change Battle state: " + newState);
        }

        if (_currentStateHandler is { } previous)
        {
            RunOn(previous, enter: false);
        }

        _currentStateHandler = _stateHandlers.GetValueOrDefault(newState);
        _stateData = stateData;
        _battleState = newState;
        if (_currentStateHandler is { } next)
        {
            RunOn(next, enter: true);
        }

        StateChanged?.Invoke(newState);
    }

    /// <summary>Waits the given seconds of game time in the delay state, then enters the state.</summary>
    public void ChangeStateWithDelay(BattleState state, float delay)
    {
        _delayState = state;
        ChangeState(BattleState.Delay, delay);
    }

    public abstract void SendStata(string actionName, string str3, string str4);

    /// <summary>The "battle" action with the run's level, time, rounds, hero stats and enemy; both the wave and the board machines send it.</summary>
    protected static void SendBattleAction(
        share.controller.statistic.StatisticActionsController? actionsController,
        Game.Model.LevelData levelData,
        Core.User.IUserData? userData,
        string actionName,
        string str3,
        string str4)
    {
        if (actionsController is null)
        {
            return;
        }

        var context = levelData.BattleContext;
        var hero = levelData.LevelState.Character?.Data.BaseStatsData;
        int Base(Game.Characters.StatName stat) =>
            hero is not null && hero.TryGetValue(stat, out var value) ? (int)MathF.Round(value.Value, MidpointRounding.ToEven) : 0;
        actionsController.SendActionsEvent(
            "battle",
            actionName,
            uuid1: levelData.LevelConfig.LevelGuid ?? "none",
            int1: userData?.GameData.LocationCounter ?? 0,
            int2: (int)levelData.TimeConfig.Stopwatch.Elapsed.TotalSeconds,
            int5: context.RoundsComplete.Value,
            int7: levelData.LevelState.CurrentLevel,
            int9: Base(Game.Characters.StatName.Damage),
            int10: Base(Game.Characters.StatName.Protection),
            int11: Base(Game.Characters.StatName.CurrentHealth),
            int12: Base(Game.Characters.StatName.MaxHealth),
            str1: context.EnemyType.ToString(),
            str2: context.EnemyModel?.Id ?? string.Empty,
            str3: str3,
            str4: str4);
    }

    // An entry or exit is never awaited: a fault in it, thrown at once or later, is logged and the switch goes on.
    private static void RunOn(IBattleStateHandler handler, bool enter)
    {
        Task task;
        try
        {
            task = enter ? handler.OnEnter() : handler.OnExit();
        }
#pragma warning disable CA1031 // The fault belongs to the handler's task, never to the caller of the switch.
        catch (Exception e)
#pragma warning restore CA1031
        {
            task = Task.FromException(e);
        }

        task.Forget();
    }

    protected abstract Dictionary<BattleState, IBattleStateHandler> InitializeStateHandlers();
}
