using Game.Characters;
using Game.Model;

namespace Game.Systems;

/// <summary>Watches the current wave: the hero's death loses the battle; the wave is over once it is fully spawned and no enemy of it is left, whichever comes last.</summary>
public sealed class WaveInProcessHandler : BaseBattleStateHandler
{
    private readonly Action<IBaseCharacterController> _onHeroDeath;
    private readonly Action _onAllSpawned;
    private readonly Action _onAllDied;
    private IBaseCharacterController? _hero;
    private bool _allEnemiesSpawned;

    public WaveInProcessHandler(BaseBattleSystem battleSystem, LevelData levelData)
        : base(battleSystem, levelData)
    {
        _onHeroDeath = _ => BattleSystem.ChangeState(BattleState.BattleOver);
        _onAllSpawned = OnAllEnemiesSpawned;
        _onAllDied = OnAllEnemiesDied;
    }

    public override async Task OnEnter()
    {
        await base.OnEnter().ConfigureAwait(true);
        _hero = LevelData.LevelState.Character;
        if (_hero is not null)
        {
            _hero.Data.OnDeath += _onHeroDeath;
        }

        LevelData.SpawnData.AllEnemiesSpawned += _onAllSpawned;
        LevelData.EnemiesManager.AllEnemiesDied += _onAllDied;
    }

    public override Task OnExit()
    {
        if (_hero is not null)
        {
            _hero.Data.OnDeath -= _onHeroDeath;
            _hero = null;
        }

        LevelData.SpawnData.AllEnemiesSpawned -= _onAllSpawned;
        LevelData.EnemiesManager.AllEnemiesDied -= _onAllDied;
        _allEnemiesSpawned = false;
        return Task.CompletedTask;
    }

    // A wave whose enemies all fell before its last group came in, or that brought none, has nobody left to report the last death.
    private void OnAllEnemiesSpawned()
    {
        _allEnemiesSpawned = true;
        if (LevelData.EnemiesManager.IsClear)
        {
            BattleSystem.ChangeState(BattleState.WaveCompleted);
        }
    }

    private void OnAllEnemiesDied()
    {
        if (_allEnemiesSpawned)
        {
            BattleSystem.ChangeState(BattleState.WaveCompleted);
        }
    }
}
