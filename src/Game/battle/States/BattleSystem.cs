using Core.Utils.Logger;
using Core.View;
using Game.Model;
using Game.Run;
using share.controller.statistic;

namespace Game.Systems;

/// <summary>The run's real-time wave battle: the hero enters, each wave is fought to its end, and the run ends won or lost with the end-of-run window.</summary>
public sealed class BattleSystem : BaseBattleSystem
{
    private const string NoGuid = "00000000-0000-0000-0000-000000000000";

    private readonly LevelData _levelData;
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
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(coreBehaviour);
        _levelData = levelData;
        _viewManager = viewManager;
        _coreBehaviour = coreBehaviour;
        _actionsController = actionsController;
        _userData = userData;
    }

    public override void SendStata(string actionName, string str3, string str4)
    {
        if (_actionsController is null)
        {
            return;
        }

        var config = _levelData.LevelConfig;
        var context = _levelData.BattleContext;
        var hero = _levelData.LevelState.Character?.Data.BaseStatsData;
        int Base(Game.Characters.StatName stat) =>
            hero is not null && hero.TryGetValue(stat, out var value) ? (int)MathF.Round(value.Value, MidpointRounding.ToEven) : 0;
        var stopwatch = _levelData.TimeConfig.Stopwatch;
        _actionsController.SendActionsEvent(
            "battle",
            actionName,
            uuid1: config.LevelGuid ?? "none",
            uuid2: NoGuid,
            uuid3: NoGuid,
            int1: _userData?.GameData.LocationCounter ?? 0,
            int2: (int)stopwatch.Elapsed.TotalSeconds,
            int5: context.RoundsComplete.Value,
            int7: _levelData.LevelState.CurrentLevel,
            int9: Base(Game.Characters.StatName.Damage),
            int10: Base(Game.Characters.StatName.Protection),
            int11: Base(Game.Characters.StatName.CurrentHealth),
            int12: Base(Game.Characters.StatName.MaxHealth),
            str1: context.EnemyType.ToString(),
            str2: context.EnemyModel?.Id ?? string.Empty,
            str3: str3,
            str4: str4);
    }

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
