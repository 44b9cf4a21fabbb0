/*
 * Prepares an enemy's data from its view and adds enemy behaviour to the shared fighter logic of
 * the base class. Init completes the data before handing it to the base, then sets the skeleton's
 * speed and starts the idle animation. Damage is worked out in the base, and a reported death
 * starts the death animation. State changes go to Data, and Reset clears the dying flag and moves
 * the view to its parked position.
 */
using Core.Sound;
using Core.Utils;
using Engine.Logging;
using Engine.Reactive;
using Game.Model;
using share.controller.external;

namespace Game.Characters;

/// <summary>An enemy: made new for every spawn on a pooled view, takes its projectiles from the view and walks when it moves.</summary>
public class EnemyCharacterController : BaseCharacterController
{
    public EnemyCharacterController(
        IBaseCharacterView characterView,
        LevelData levelData,
        ISoundManager soundManager,
        IVibrationController? vibrationController)
        : base(characterView, levelData, soundManager, vibrationController)
    {
    }

    public override void Init(ICharacterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.ProjectileType = View.ProjectileType;
        data.RageProjectileType = View.RageProjectileType;
        data.SetActive(true);
        // Current health starts at the maximum: an existing reactive value is updated in place, a
        // missing one is created. Without a MaxHealth entry, current health stays as given.
        if (data.BaseStatsData.TryGetValue(StatName.MaxHealth, out var maxHealth))
        {
            if (data.BaseStatsData.TryGetValue(StatName.CurrentHealth, out var health))
            {
                health.Value = maxHealth.Value;
            }
            else
            {
                data.BaseStatsData[StatName.CurrentHealth] = new ReactiveValue<float>(maxHealth.Value);
            }
        }

        base.Init(data);
        View.SkeletonAnimation.TimeScale = LevelData.TimeConfig.TimeMultiplier;
        AnimationController.IdleAnimation();
    }

    public override (bool Died, float Damage) TakeDamage(ref DamageInfo info)
    {
        var result = base.TakeDamage(ref info);
        if (result.Died)
        {
            Cosmetic(AnimationController.DieAnimation);
        }

        return result;
    }

    public override void ChangeState(CharacterState state)
    {
        // None keeps the state already held and returns before the logging and the walk animation.
        if (state == CharacterState.None)
        {
            Data.CurrentState.Value = Data.CurrentState.Value;
            return;
        }

        if (EngineLog.Takes(LogLevel.Info))
        {
            EngineLog.Info("Change Enemy state: " + state);
        }

        Data.CurrentState.Value = state;
        // Unlike the hero, an enemy does not filter out a repeated state, so a second Move asks
        // for the walk animation again.
        if (state == CharacterState.Move)
        {
            AnimationController.WalkAnimation();
        }
        else if (state == CharacterState.CustomAttack || !Enum.IsDefined(state))
        {
            throw new ArgumentOutOfRangeException(nameof(state), state, "Enemies take no such state.");
        }
    }

    public EnemyData? GetData() => Data as EnemyData;

    public BaseEnemy? GetView() => View as BaseEnemy;

    public void Reset()
    {
        Data.IsDying = false;
        View.Transform.LocalPosition = Parked;
    }
}
