using Core.View;
using Game.Characters;
using Game.Model;
using Game.Systems;

namespace Game.Simulation;

/// <summary>The simulation's player turn: as the shared one, except that a turn ending with no enemy left wins the battle and starts the next.</summary>
public sealed class BattlePlayerTurnBattleStateHandler : PlayerTurnBattleStateHandler
{
    private readonly BattleSceneBehaviour _scene;

    public BattlePlayerTurnBattleStateHandler(BaseBattleSystem battleSystem, LevelData levelData, IViewManager? viewManager, BattleSceneBehaviour scene, AbilitiesSystem abilitiesSystem)
        : base(battleSystem, levelData, viewManager, scene, abilitiesSystem)
    {
        _scene = scene;
    }

    protected override void NoEnemyLeft(IBaseCharacterController hero) => _scene.BattleWon();
}
