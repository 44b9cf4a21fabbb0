using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>Brings the hero into the fight, waits a second of game time and starts the first wave.</summary>
/// <remarks>The wait runs on game time like every other wait of the battle, so it follows the speed and holds while the run is paused.</remarks>
public sealed class StartGameHandler : BaseBattleStateHandler
{
    public const float StartDelay = 1f;

    private readonly BaseCoreSceneBehaviour _sceneBehaviour;
    private float _elapsed;
    private bool _waiting;

    public StartGameHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(sceneBehaviour);
        _sceneBehaviour = sceneBehaviour;
    }

    public override Task OnEnter()
    {
        if (LevelData.LevelState.Character is { } hero)
        {
            LevelData.MoveData.Register(hero);
            LevelData.CollisionData.Register(hero);
        }

        _elapsed = 0;
        _waiting = true;
        return Task.CompletedTask;
    }

    public override void HandleUpdate()
    {
        if (!_waiting)
        {
            return;
        }

        _elapsed += LevelData.TimeConfig.GetTimeDelta();
        if (_elapsed < StartDelay)
        {
            return;
        }

        _waiting = false;
        BattleSystem.ChangeState(BattleState.WaveInProcess);
        _sceneBehaviour.GetSystem<WavesSystem>()?.StartGame();
    }

    public override Task OnExit()
    {
        _waiting = false;
        return Task.CompletedTask;
    }
}
