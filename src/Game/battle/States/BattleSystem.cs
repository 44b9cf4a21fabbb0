/*
 * Supplies the state table and the statistics call for a wave battle, while the switching between
 * states is left to the base class. Each handler in the table receives this system and the same
 * LevelData, so handlers steer the battle by calling back into it and share their data through
 * that one object. The constructor only checks and stores what the handlers and the statistics
 * call need later.
 */
using Core.Utils.Logger;
using Core.View;
using Game.Model;
using Game.Run;
using share.controller.statistic;

namespace Game.Systems;

/// <summary>The run's real-time wave battle: the hero enters, each wave is fought to its end, and the run ends won or lost with the end-of-run window.</summary>
public sealed class BattleSystem : BaseBattleSystem
{
    private readonly LevelData _levelData;
    /// <summary>
    /// May be null; BattleOverBattleStateHandler then finishes its work without showing a window.
    /// </summary>
    private readonly IViewManager? _viewManager;
    private readonly BaseCoreSceneBehaviour _coreBehaviour;
    private readonly StatisticActionsController? _actionsController;
    private readonly Core.User.IUserData? _userData;

    public BattleSystem(
        LevelData levelData,
        IViewManager? viewManager,
        BaseCoreSceneBehaviour coreBehaviour,
        StatisticActionsController? actionsController,
        Core.User.IUserData? userData,
        ILogger<BattleSystem> logger)
        : base(logger)
    {
        // Only the level data and the core behaviour are required here; the view manager, the
        // statistics controller and the user data are accepted as null.
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(coreBehaviour);
        _levelData = levelData;
        _viewManager = viewManager;
        _coreBehaviour = coreBehaviour;
        _actionsController = actionsController;
        _userData = userData;
    }

    public override void SendStata(string actionName, string str3, string str4) =>
        SendBattleAction(_actionsController, _levelData, _userData, actionName, str3, str4);

    /// <summary>
    /// The handlers take the field values as they stand when this runs, so it must not run before
    /// the constructor has assigned them: BattleOverBattleStateHandler, for one, throws on a null
    /// core behaviour. A new state needs an entry here to get a handler from this table.
    /// </summary>
    protected override Dictionary<BattleState, IBattleStateHandler> InitializeStateHandlers() => new()
    {
        [BattleState.Delay] = new DelayBattleStateHandler(this, _levelData),
        [BattleState.Waiting] = new WaitingBattleStateHandler(this, _levelData),
        [BattleState.StartGame] = new StartGameHandler(this, _levelData, _coreBehaviour),
        [BattleState.WaveInProcess] = new WaveInProcessHandler(this, _levelData),
        [BattleState.WaveCompleted] = new WaveCompletedHandler(this, _levelData, _coreBehaviour),
        [BattleState.BattleOver] = new BattleOverBattleStateHandler(this, _levelData, _viewManager, _coreBehaviour),
        [BattleState.DeathCheck] = new BattleCheckDeathStateHandler(this, _levelData, _coreBehaviour),
        [BattleState.Win] = new WinStateHandler(this, _levelData, _viewManager, _coreBehaviour),
    };
}
