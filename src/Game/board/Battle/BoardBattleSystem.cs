/*
 * Maps the battle states of a board run to their handlers, which do the work and choose the next
 * state by calling ChangeState on this machine. A fight enters through SpawnEnemies, which spawns
 * the enemy and goes on to PlayerRun, or to BattleOver when the run has no spawner. A top event
 * goes from StartEvent to Event, and EndEvent leads back to Waiting. The handlers share one
 * LevelData, and BoardSystemsTable creates this system only when the run has an abilities system.
 */
using Core.Flow;
using Core.Utils.Logger;
using Core.View;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;
using share.controller.statistic;

namespace Game.Board;

/// <summary>The board run's battle machine: it rests while the pin moves, runs a turn battle for a battle cell and stands in the event state under a top event.</summary>
public sealed class BoardBattleSystem : BaseBattleSystem
{
    private readonly LevelData _levelData;
    /// <summary>
    /// May be null; the spawn handler then opens the battle without showing its windows.
    /// </summary>
    private readonly IViewManager? _viewManager;
    private readonly BaseCoreSceneBehaviour _sceneBehaviour;
    private readonly AbilitiesSystem _abilitiesSystem;
    private readonly StatisticActionsController? _actionsController;
    private readonly Core.User.IUserData? _userData;
    private readonly Random _random;
    /// <summary>
    /// Used only by the waiting state, which returns the last battle's shots to it.
    /// </summary>
    private readonly PoolManager<BaseProjectile, BaseVfx, BaseEnemy>? _poolManager;

    /// <summary>
    /// The base constructor runs before these fields are set, and InitializeStateHandlers reads
    /// them, so the handlers must not be built from the base constructor.
    /// </summary>
    public BoardBattleSystem(
        LevelData levelData,
        IViewManager? viewManager,
        BaseCoreSceneBehaviour sceneBehaviour,
        AbilitiesSystem abilitiesSystem,
        StatisticActionsController? actionsController,
        Core.User.IUserData? userData,
        Random random,
        PoolManager<BaseProjectile, BaseVfx, BaseEnemy>? poolManager,
        ILogger<BoardBattleSystem> logger)
        : base(logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(sceneBehaviour);
        ArgumentNullException.ThrowIfNull(abilitiesSystem);
        _levelData = levelData;
        _viewManager = viewManager;
        _sceneBehaviour = sceneBehaviour;
        _abilitiesSystem = abilitiesSystem;
        _actionsController = actionsController;
        _userData = userData;
        _random = random;
        _poolManager = poolManager;
    }

    /// <summary>
    /// Lets a handler report an action by name alone, as the spawn handler does with "round", while
    /// the level and user data are filled in here.
    /// </summary>
    public override void SendStata(string actionName, string str3, string str4) =>
        SendBattleAction(_actionsController, _levelData, _userData, actionName, str3, str4);

    /// <summary>
    /// Builds one handler per state, and that instance has to serve repeated entries:
    /// EndEventStateHandler keeps its running end in a field, and a second request cancels it only
    /// by reaching the same object. StateData must fit the state entered: SpawnEnemies looks for a
    /// BattleEnemyData and StartEvent for the figure's view name as a string. A state listed twice
    /// would not throw; the later row would replace the earlier one.
    /// </summary>
    protected override Dictionary<BattleState, IBattleStateHandler> InitializeStateHandlers() => new()
    {
        [BattleState.Waiting] = new BoardWaitingStateHandler(this, _levelData, _poolManager),
        [BattleState.Delay] = new DelayBattleStateHandler(this, _levelData),
        [BattleState.SpawnEnemies] = new BoardSpawnEnemiesStateHandler(this, _levelData, _sceneBehaviour, _viewManager),
        [BattleState.PlayerRun] = new PlayerRunStateHandler(this, _levelData, _sceneBehaviour),
        [BattleState.Battle] = new BattleStateHandler(this, _levelData, _sceneBehaviour, _viewManager),
        [BattleState.SelectTurnCharacter] = new BattleSelectTurnCharacterState(this, _levelData, Logger),
        [BattleState.CheckSkills] = new CheckSkillsBattleHandlerState(this, _levelData, _abilitiesSystem),
        [BattleState.EndCheckSkills] = new EndCheckSkillsBattleHandlerState(this, _levelData, _abilitiesSystem),
        [BattleState.PlayerTurn] = new PlayerTurnBattleStateHandler(this, _levelData, _viewManager, _sceneBehaviour, _abilitiesSystem),
        [BattleState.EnemyTurn] = new EnemyTurnBattleStateHandler(this, _levelData, _abilitiesSystem),
        [BattleState.CheckRage] = new RageBattleHandlerState(this, _levelData),
        [BattleState.AllEnemiesDefeated] = new BattleAllEnemiesDefeatedStateHandler(this, _levelData, _viewManager, _sceneBehaviour, _random),
        [BattleState.DeathCheck] = new BattleCheckDeathStateHandler(this, _levelData, _sceneBehaviour),
        [BattleState.BattleOver] = new BattleOverBattleStateHandler(this, _levelData, _viewManager, _sceneBehaviour),
        [BattleState.Win] = new WinStateHandler(this, _levelData, _viewManager, _sceneBehaviour),
        [BattleState.StartEvent] = new StartEventStateHandler(this, _levelData, _sceneBehaviour),
        [BattleState.Event] = new EventStateHandler(this, _levelData),
        [BattleState.EndEvent] = new EndEventStateHandler(this, _levelData, _sceneBehaviour),
    };
}
