using Core.Sound;
using Core.Utils;
using Core.View;
using Engine.Injection;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace Game.Board;

/// <summary>The board's answers to the choice events and mini-games, through the cell processors' shared utilities and the event figure on view.</summary>
public class BoardEventServices : IBoardEventServices
{
    private readonly Random _random;
    private readonly ViewManager? _viewManager;
    private readonly ISoundManager? _soundManager;
    private readonly CoreRewardsController? _rewardsController;
    private readonly IBoardTutorialSignals? _signals;
    private readonly IElixirsController? _elixirs;
    private readonly LazyInject<IGamePlayController>? _gamePlayController;

    public BoardEventServices(
        [Inject(Id = RandomPurpose.Board)] Random random,
        ViewManager viewManager,
        ISoundManager soundManager,
        CoreRewardsController rewardsController,
        IBoardTutorialSignals signals,
        IElixirsController elixirs,
        LazyInject<IGamePlayController> gamePlayController)
    {
        // The board's controller asks for the choice controller, which asks for this: it is taken only once an event shows.
        _random = random;
        _viewManager = viewManager;
        _soundManager = soundManager;
        _rewardsController = rewardsController;
        _signals = signals;
        _elixirs = elixirs;
        _gamePlayController = gamePlayController;
    }

    public virtual void TryShowTopEvent(BaseCoreSceneBehaviour? sceneBehaviour, IReadOnlyList<string>? topViews) =>
        CellPropertyProcessorUtils.TryShowTopEvent(_gamePlayController?.Value, _signals, sceneBehaviour, topViews, _random);

    public virtual Task FinishTopEventAsync(BaseCoreSceneBehaviour? sceneBehaviour) => CellPropertyProcessorUtils.FinishTopEventAsync(sceneBehaviour);

    public virtual Dictionary<string, float> ChangeStats(LevelData levelData, ChangeStatsModel model, ExpController? expController) =>
        CellPropertyProcessorUtils.ChangeStats(levelData, model, expController, _elixirs);

    public virtual Task<bool> StartBattleForChoiceEventAsync(BaseCoreSceneBehaviour? sceneBehaviour, BattleEnemyModel enemy) =>
        CellPropertyProcessorUtils.StartBattleForChoiceEventAsync(sceneBehaviour, enemy, _viewManager, _soundManager, _rewardsController);

    /// <summary>The board's golden rain is a hook without an effect of its own.</summary>
    public virtual void GoldenRain(bool on)
    {
    }

    public virtual Task OnSelectAsync(BaseCoreSceneBehaviour? sceneBehaviour, bool second) => ActiveEvent(sceneBehaviour) is { } active
        ? second ? active.OnSecondSelect(CancellationToken.None) : active.OnSelect(CancellationToken.None)
        : Task.CompletedTask;

    public virtual void OnStartBattle(BaseCoreSceneBehaviour? sceneBehaviour) => ActiveEvent(sceneBehaviour)?.OnStartBattle();

    // The figure over the board is the one the run scene's event spawner put up for this cell.
    private static CoreBaseEvent? ActiveEvent(BaseCoreSceneBehaviour? sceneBehaviour) =>
        sceneBehaviour?.GetSystem<EventsSpawnSystem>() is { ActiveEvent: { IsDestroyed: false } active } ? active : null;
}
