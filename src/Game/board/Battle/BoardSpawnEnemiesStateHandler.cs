using Core.View;
using Engine.Logging;
using Engine.Tasks;
using Engine.Timing;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace Game.Board;

/// <summary>Brings the enemy a board cell asked to fight onto the fight stage and opens the turn battle under its windows: the versus
/// window first for a mini-boss or a boss, then the battle window with the fight's logo.</summary>
public sealed class BoardSpawnEnemiesStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour, IViewManager? viewManager)
    : SpawnEnemiesStateHandler(battleSystem, levelData, sceneBehaviour, viewManager)
{
    /// <summary>How long the versus window shows before the fight stage comes up behind it.</summary>
    public const float VersusLead = 0.5f;

    /// <summary>How long the fight stage shows behind the versus window before the hero runs in.</summary>
    public const float VersusHold = 1f;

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
        LevelData.MoveData.Unregister(enemy);
        try
        {
            await ShowFightWindow(enemy, model.BattleType, CoreSceneBehaviour.DestroyCancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // The run went while the versus window showed.
        }
    }

    /// <summary>The battle's opening: the versus window for a mini-boss or a boss, the fight stage, the hero's run-up and the battle window.</summary>
    public async Task ShowFightWindow(EnemyCharacterController enemy, BattleEnemyType battleType, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (battleType == BattleEnemyType.Enemy)
        {
            ShowStage(enemy);
            BattleSystem.ChangeState(BattleState.PlayerRun, true);
        }
        else
        {
            ViewManager?.Show(Window.FightWindow, enemy, blockSwitchPanel: true, forceOpen: true);
            await Frame.Delay(VersusLead, TimeClock.Scaled, token).ConfigureAwait(true);
            ShowStage(enemy);
            await Frame.Delay(VersusHold, TimeClock.Scaled, token).ConfigureAwait(true);
            BattleSystem.ChangeState(BattleState.PlayerRun, true);
            ViewManager?.Hide(Window.FightWindow);
        }

        ViewManager?.Show(Window.BattleWindow, battleType, blockSwitchPanel: true, forceOpen: true);
        BattleSystem.SendStata("round", string.Empty, string.Empty);
    }

    private void ShowStage(EnemyCharacterController enemy)
    {
        StandBeforeHero(enemy);
        CoreSceneBehaviour.ShowCorePanel(true, true);
        CoreSceneBehaviour.ChangeState(CoreState.Battle);
        if (enemy.View.SkeletonAnimation.Skeleton is { } skeleton)
        {
            skeleton.Color = skeleton.Color with { A = 1f };
        }
    }

    // The spawner leaves a wave's enemy far right of the hero to walk in; a turn battle is fought where the fighters stand, so the
    // enemy is set on the hero's right, facing him: at the spot where a melee fighter's reach meets him, or further off where that
    // spot would put the two bodies or their bars on each other.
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
        OnBone(view.HealthBarTransform);
        OnBone(hero.View.HealthBarTransform);
        var reach = view.MeleeDamagePoint.Position.X + (view.AttackRange * view.Direction);
        var shift = hero.View.TargetObject.Position.X - reach;
        shift = MathF.Max(shift, hero.View.HealthBarTransform.Position.X + StageSpacing.BarsApart - view.HealthBarTransform.Position.X);
        // The bodies are measured in the pose of their current animations, which a fighter just placed has not taken yet.
        hero.View.SkeletonAnimation.Advance(0f);
        view.SkeletonAnimation.Advance(0f);
        if (hero.View.SkeletonAnimation.TryGetWorldBounds(out var heroBody) && view.SkeletonAnimation.TryGetWorldBounds(out var enemyBody))
        {
            shift = MathF.Max(shift, heroBody.XMax + StageSpacing.BodiesApart - enemyBody.XMin);
        }

        view.Transform.Position = view.Transform.Position with { X = view.Transform.Position.X + shift };
    }

    private static void OnBone(Engine.Scene.Transform anchor) => anchor.SceneObject.GetComponent<Engine.Animation.SkeletonBoneFollower>()?.Follow();
}
