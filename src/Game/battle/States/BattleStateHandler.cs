using Core.View;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>Opens a turn battle: the hero stands still, the fight queue is dealt, and after a short pause the first turn is chosen.</summary>
public class BattleStateHandler : BaseBattleStateHandler
{
    /// <summary>Rounds of hero-then-every-enemy the fight queue holds.</summary>
    public const int QueueRounds = 100;

    /// <summary>Seconds on the scaled frame clock before the delay to the first turn.</summary>
    public const float StartWait = 0.1f;

    /// <summary>Seconds of game time between the start and the first turn.</summary>
    public const float FirstTurnDelay = 0.1f;

    private readonly BaseCoreSceneBehaviour _sceneBehaviour;
    private readonly List<BattleQueueData> _entries = [];

    public BattleStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour, IViewManager? viewManager)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(sceneBehaviour);
        _sceneBehaviour = sceneBehaviour;
        ViewManager = viewManager;
    }

    protected BaseCoreSceneBehaviour SceneBehaviour => _sceneBehaviour;

    protected IViewManager? ViewManager { get; }

    /// <summary>Empties the queue, then deals it: the hero followed by every enemy in list order, round after round.</summary>
    /// <remarks>A fighter's turns share one entry, since nothing changes an entry once dealt.</remarks>
    public void CreateFightQueue()
    {
        var queue = LevelData.BattleContext.BattleQueue;
        queue.Clear();
        var enemies = LevelData.EnemiesManager.Enemies;
        _entries.Clear();
        _entries.Add(new BattleQueueData { Character = LevelData.LevelState.Character });
        for (var i = 0; i < enemies.Count; i++)
        {
            _entries.Add(new BattleQueueData { Character = enemies[i] });
        }

        for (var round = 0; round < QueueRounds; round++)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                queue.Enqueue(_entries[i]);
            }
        }

        _entries.Clear();
    }

    public override async Task OnEnter()
    {
        var hero = LevelData.LevelState.Character;
        hero?.AnimationController.IdleAnimation();
        _sceneBehaviour.GetSystem<BackgroundSystem>()?.ChangeState(BackgroundState.End);
        CreateFightQueue();
        hero?.ChangeState(CharacterState.StartBattle);
        hero?.ChangeState(CharacterState.Wait);
        var context = LevelData.BattleContext;
        context.BattleStart = true;
        context.OnBattleStart?.Invoke();
        await Frame.Delay(StartWait).ConfigureAwait(true);
        BattleSystem.ChangeStateWithDelay(BattleState.SelectTurnCharacter, FirstTurnDelay);
    }
}
