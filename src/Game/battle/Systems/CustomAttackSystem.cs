using Core.Utils;
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;
using Game.Run;
using R3;

namespace Game.Systems;

/// <summary>Plays the custom attack that an ability prepared on the turn character: its own animation, its pre-attack and slash
/// effects, one strike on the character's target, and the end of its turn once the strike has landed and the attack's pose is held.</summary>
/// <remarks>
/// Every wait is game time, so the attack follows the battle's speed and holds while paused. A custom attack is a melee strike: a
/// ranged fighter drops the prepared attack and shoots as usual, so its turn goes on. An attack that finds nobody to hit still ends
/// the turn after its pose.
/// </remarks>
public sealed class CustomAttackSystem : BaseSystem
{
    private readonly LevelData _levelData;
    private readonly ILogger<CustomAttackSystem> _logger;
    private readonly TimerUtil _timer = new();
    private readonly Action<IBaseCharacterController> _attackCompleted;
    private IBaseCharacterController? _attacking;
    private int _sortingOrder;

    public CustomAttackSystem(LevelData levelData, ILogger<CustomAttackSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _levelData = levelData;
        _logger = logger;
        _attackCompleted = AttackCompleted;
    }

    /// <summary>Custom attacks started over the system's life.</summary>
    public int CustomAttacks { get; private set; }

    // The turn character is looked at once a frame rather than followed by subscriptions, so a turn costs no allocation here.
    public override void OnUpdate()
    {
        _timer.Update(_levelData.TimeConfig.GetTimeDelta());
        if (_levelData.LevelState.TurnCharacter.Value is { } character && character.Data.CurrentState.Value == CharacterState.CustomAttack
            && character.Data.AttackState.Value is not (AttackState.Custom or AttackState.Wait))
        {
            character.ChangeAttackState(AttackState.Custom);
            Attack(character);
        }
    }

    protected override void OnDispose()
    {
        _timer.StopAll();
        ReleaseAttacker();
    }

    private void Attack(IBaseCharacterController character)
    {
        if (character.Data.AttackType == AttackType.Melee && character.Data.CustomAttackData is { } attack)
        {
            CustomMeleeAttack(character, attack);
            return;
        }

        // The ranged rule: the prepared strike is a melee one, so the fighter gives it up and takes its ordinary turn.
        _logger.Log("A ranged fighter gives up its custom attack.");
        character.Data.CustomAttackData = null;
        character.ChangeAttackState(AttackState.None);
        character.ChangeState(CharacterState.WaitTurn);
    }

    private void CustomMeleeAttack(IBaseCharacterController character, CustomAttackData attack)
    {
        CustomAttacks += 1;
        character.ChangeAttackState(AttackState.Wait);
        character.AnimationController.CustomAnimation(attack.AnimationKey);
        _timer.Start(attack.PreAttackVfxDelay, () => Effects(character, attack));
        _sortingOrder = character.View.SortingOrder.Value;
        character.View.SortingOrder.Value = CoreConstants.FightTurnSortingOrder;

        ReleaseAttacker();
        _attacking = character;
        character.AttackCompleted += _attackCompleted;
        var targets = _levelData.GetTargets(character);
        if (targets is null || targets.Count == 0 || targets.Exists(t => t is null))
        {
            _logger.Log("No target for the custom attack.");
            _timer.Start(attack.AttackDelay, () => AttackCompleted(character));
            return;
        }

        _timer.Start(attack.AttackDelay, () =>
        {
            if (!character.Data.Died && ReferenceEquals(_attacking, character))
            {
                _levelData.CombatData.DamageData.Add(CustomRecord(_levelData.CombatData.DamageRecords.Take(), character, attack, targets));
            }
        });
    }

    private void Effects(IBaseCharacterController character, CustomAttackData attack)
    {
        if (character.Data.Died)
        {
            return;
        }

        character.SoundController.PlayAttackSound();
        var vfx = _levelData.VFXManager;
        if (attack.PreAttackVfxData is { } pre)
        {
            vfx.AddVFX(new VfxData { Type = pre.Type, Bone = pre.Bone, Transform = pre.Transform, UseOnlyPos = pre.UseOnlyPos, BaseCharacter = character });
        }

        vfx.AddVFX(new VfxData { BaseCharacter = character, Bone = CharacterBones.Attack, Type = attack.SlashVfx });
    }

    private static DamageData CustomRecord(DamageData record, IBaseCharacterController character, CustomAttackData attack, List<IBaseCharacterController?> targets)
    {
        var data = character.Data;
        record.Type = data.ProjectileType;
        record.IsCharacter = true;
        record.Author = character;
        record.IsCustom = true;
        record.AttackDamage = character.GetStatValue(StatName.Damage);
        record.AfterHitVFX = attack.HitAttackVfx;
        record.Speed = CharactersAttackSystem.ProjectileSpeed;
        var y = character.View.RangeAttackTransform.Position.Y;
        foreach (var target in targets)
        {
            record.Targets.Add(target!);
            var point = target!.View.TargetObject.Position;
            record.TargetsPos.Add(new System.Numerics.Vector3(point.X, y, point.Z));
        }

        record.SetDamageTarget();
        data.NeedAttack = targets.Count;
        data.Attacked = 0;
        return record;
    }

    private void AttackCompleted(IBaseCharacterController character)
    {
        if (!ReferenceEquals(_attacking, character))
        {
            return;
        }

        ReleaseAttacker();
        var hold = character.Data.CustomAttackData?.CompleteAttackDelay ?? 0;
        _timer.Start(hold, () =>
        {
            character.View.SortingOrder.Value = _sortingOrder;
            character.Data.CustomAttackData = null;
            if (character.Data.Died)
            {
                return;
            }

            character.AnimationController.IdleAnimation();
            character.ChangeAttackState(AttackState.None);
            character.ChangeState(CharacterState.TurnEnd);
        });
    }

    private void ReleaseAttacker()
    {
        if (_attacking is { } attacking)
        {
            attacking.AttackCompleted -= _attackCompleted;
            _attacking = null;
        }
    }
}
