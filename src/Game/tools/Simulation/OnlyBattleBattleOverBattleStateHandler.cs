/*
 * Handles entry into the battle-over state: it adds one loss to the scene's current report, if
 * there is one, and has the scene restart the battle either way.
 */
using Core.View;
using Engine.Tasks;
using Game.Model;
using Game.Systems;

namespace Game.Simulation;

/// <summary>The simulation's lost battle: counted, then the field is cleared and the next battle starts.</summary>
public sealed class OnlyBattleBattleOverBattleStateHandler : BaseBattleStateHandler
{
    private readonly BattleSceneBehaviour _scene;

    public OnlyBattleBattleOverBattleStateHandler(BaseBattleSystem battleSystem, LevelData levelData, IViewManager? viewManager, BattleSceneBehaviour scene)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _ = viewManager;
        _scene = scene;
    }

    public override Task OnEnter()
    {
        // Read before the restart begins, so the loss goes to the report that was current on
        // entry.
        if (_scene.CurrentReport is { } report)
        {
            report.LoseCount += 1;
        }

        // Not awaited: OnEnter hands back a completed task even if the restart is still running.
        _scene.RestartBattle().Forget();
        return Task.CompletedTask;
    }
}
