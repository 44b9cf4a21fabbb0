using Core.View;
using Engine.Logging;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace Game.Board;

/// <summary>Brings the enemy a board cell asked to fight onto the fight stage, turns the scene to the fight and opens the turn battle.</summary>
public sealed class BoardSpawnEnemiesStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour, IViewManager? viewManager)
    : SpawnEnemiesStateHandler(battleSystem, levelData, sceneBehaviour, viewManager)
{
    public override async Task OnEnter()
    {
        var request = BattleSystem.StateData as BattleEnemyData;
        await base.OnEnter().ConfigureAwait(true);
        if (request?.EnemyModel is not { } model || LevelData.BattleContext.EnemyModel != model)
        {
            return;
        }

        if (SpawnSystem is not { } spawner)
        {
            EngineLog.Error("[BoardSpawnEnemies] the run has no enemies spawner; the battle ends unfought");
            BattleSystem.ChangeState(BattleState.BattleOver);
            return;
        }

        var enemy = spawner.SpawnEnemy(model);
        LevelData.MoveData.MovingCharacters.Remove(enemy);
        StandBeforeHero(enemy);
        CoreSceneBehaviour.ShowCorePanel(true, true);
        BattleSystem.ChangeState(BattleState.Battle);
    }

    // The spawner leaves a wave's enemy far right of the hero to walk in; a turn battle is fought where the fighters stand, so the
    // enemy is set on the hero's right at the spot where a melee fighter's reach meets him, facing him.
    private void StandBeforeHero(Game.Characters.IBaseCharacterController enemy)
    {
        if (LevelData.LevelState.Character is not { } hero)
        {
            return;
        }

        // Both fighters were just placed, so their anchors are put on their bones before they are read.
        var view = enemy.View;
        var position = view.Transform.Position;
        view.Transform.Position = position with { Y = hero.View.Transform.Position.Y };
        OnBone(view.MeleeDamagePoint);
        OnBone(hero.View.TargetObject);
        var reach = view.MeleeDamagePoint.Position.X + (view.AttackRange * view.Direction);
        var shift = hero.View.TargetObject.Position.X - reach;
        view.Transform.Position = view.Transform.Position with { X = view.Transform.Position.X + shift };
    }

    private static void OnBone(Engine.Scene.Transform anchor) => anchor.SceneObject.GetComponent<Engine.Animation.BoneFollower>()?.Follow();
}
