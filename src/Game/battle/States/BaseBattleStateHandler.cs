using Game.Model;

namespace Game.Systems;

/// <summary>A state handler that does nothing by default; handlers override only what their state does.</summary>
public abstract class BaseBattleStateHandler : IBattleStateHandler
{
    protected BaseBattleStateHandler(BaseBattleSystem battleSystem, LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(battleSystem);
        ArgumentNullException.ThrowIfNull(levelData);
        BattleSystem = battleSystem;
        LevelData = levelData;
    }

    public BaseBattleSystem BattleSystem { get; }

    public LevelData LevelData { get; }

    public virtual void HandleUpdate()
    {
    }

    public virtual Task OnEnter() => Task.CompletedTask;

    public virtual Task OnExit() => Task.CompletedTask;
}
