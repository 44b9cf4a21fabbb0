using Game.Model;
using Game.Systems;

namespace Game.Simulation;

/// <summary>A battle whose last enemy fell outside the hero's turn (to a counter or a skill) is won like any other, so the plan goes on.</summary>
public sealed class OnlyBattleAllEnemiesDefeatedStateHandler : BaseBattleStateHandler
{
    private readonly BattleSceneBehaviour _scene;

    public OnlyBattleAllEnemiesDefeatedStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BattleSceneBehaviour scene)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
    }

    public override Task OnEnter()
    {
        _scene.BattleWon();
        return Task.CompletedTask;
    }
}
