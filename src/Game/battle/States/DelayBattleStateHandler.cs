using Game.Model;

namespace Game.Systems;

/// <summary>Waits the seconds of game time it was entered with, then enters the machine's delay target; a paused run holds it.</summary>
public sealed class DelayBattleStateHandler : BaseBattleStateHandler
{
    private float _delayTimer;
    private float _delay;

    public DelayBattleStateHandler(BaseBattleSystem battleSystem, LevelData levelData)
        : base(battleSystem, levelData)
    {
    }

    public override Task OnEnter()
    {
        _delay = (float)BattleSystem.StateData!;
        _delayTimer = 0;
        return Task.CompletedTask;
    }

    public override void HandleUpdate()
    {
        _delayTimer += LevelData.TimeConfig.GetTimeDelta();
        if (_delayTimer > _delay)
        {
            BattleSystem.ChangeState(BattleSystem.DelayState);
        }
    }
}
