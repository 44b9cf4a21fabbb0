using Core.Utils;
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;
using Game.Run;
using R3;

namespace Game.Systems;

/// <summary>Charges rage from landed hits and plays the rage attack of a turn character that the turn battle puts into its rage state.</summary>
/// <remarks>
/// Idle for the whole level unless the level opens the rage mechanic. Every wait runs on game time, so it follows the battle's speed
/// and holds while paused. A rage attack always ends its fighter's turn, also when it found nobody to hit, so the turn battle's rage
/// check never waits for an end that does not come. A ranged fighter's rage shot is not flown: a turn battle has no distance to cover,
/// so its record lands after the fighter's shot delay, as its ordinary shot does.
/// </remarks>
public sealed class RageSystem : BaseSystem
{
    /// <summary>How long the hero holds its pose after its rage strike landed before its turn ends.</summary>
    public const float HeroCompleteDelay = 1f;

    /// <summary>How long an enemy holds its pose after its rage strike landed before its turn ends.</summary>
    public const float EnemyCompleteDelay = 0.5f;

    private readonly LevelData _levelData;
    private readonly BaseCoreSceneBehaviour? _coreSceneBehaviour;
    private readonly ILogger<RageSystem> _logger;
    private readonly TimerUtil _timer = new();
    private readonly bool _rageIsOpen;
    private readonly Action<IBaseCharacterController> _attackCompleted;
    private IBaseCharacterController? _raging;
    private IBaseCharacterController? _attacking;
    private bool _isCoreChar;
    private int _sortingOrder;

    public RageSystem(LevelData levelData, BaseCoreSceneBehaviour? coreSceneBehaviour, ILogger<RageSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _levelData = levelData;
        _coreSceneBehaviour = coreSceneBehaviour;
        _logger = logger;
        _attackCompleted = AttackCompleted;
        _rageIsOpen = levelData.LevelState.MechanicIsOpen(MechanicType.Rage);
        if (!_rageIsOpen)
        {
            return;
        }

        Disposables.Add(levelData.CombatData.DamageReceivedData.ObserveAdd().Subscribe(e => Charge(e.Value)));
    }

    /// <summary>Whether the level opens rage; without it the system does nothing.</summary>
    public bool RageIsOpen => _rageIsOpen;

    /// <summary>Rage attacks started over the system's life.</summary>
    public int RageAttacks { get; private set; }

    // The turn character is looked at once a frame rather than followed by subscriptions, so a turn costs no allocation here.
    public override void OnUpdate()
    {
        _timer.Update(_levelData.TimeConfig.GetTimeDelta());
        if (!_rageIsOpen)
        {
            return;
        }

        var character = _levelData.LevelState.TurnCharacter.Value;
        if (_raging is { } raging && (!ReferenceEquals(raging, character) || raging.Data.CurrentState.Value != CharacterState.Rage))
        {
            _raging = null;
        }

        if (_raging is null && character is not null && character.Data.CurrentState.Value == CharacterState.Rage)
        {
            _raging = character;
            StartRage(character);
        }
    }

    protected override void OnDispose()
    {
        _timer.StopAll();
        _raging = null;
        ReleaseAttacker();
    }

    private void Charge(DamageReceivedData record)
    {
        if (record.Author is { } author)
        {
            var charge = author.GetStatValue(StatName.RageChargeAttack);
            if (charge > 0 && author.Data.BaseStatsData.ContainsKey(StatName.CurrentRage))
            {
                author.StatsController.ApplyStat(StatName.CurrentRage, charge);
            }
        }

        _levelData.CombatData.DamageReceivedData.Remove(record);
    }

    private void StartRage(IBaseCharacterController character)
    {
        _isCoreChar = ReferenceEquals(character, _levelData.LevelState.Character);
        Status(character, _isCoreChar ? ViewStatusType.Ultimate : ViewStatusType.Rage);
        character.ChangeAttackState(AttackState.Rage);
        RageAttacks += 1;
        if (character.Data.AttackType == AttackType.Range)
        {
            RangeRageAttack(character);
        }
        else
        {
            MeleeRageAttack(character);
        }
    }

    private void MeleeRageAttack(IBaseCharacterController character)
    {
        var isHero = _isCoreChar;
        character.ChangeAttackState(AttackState.Wait);
        var multiplier = _levelData.TimeConfig.TimeMultiplier;
        if (isHero)
        {
            _coreSceneBehaviour?.RageBackground?.Show(multiplier);
            character.AnimationController.UltimateAnimation();
        }
        else
        {
            _coreSceneBehaviour?.RageBackground?.ShowForEnemy(multiplier);
            character.AnimationController.AttackAnimation();
        }

        _timer.Start(character.GetTiming(CharacterTimings.UltimateVFX), () => RageEffect(character, isHero));
        Raise(character);
        var delay = character.GetTiming(isHero ? CharacterTimings.UltimateAttackDelay : CharacterTimings.AttackMeleeDelay);
        Strike(character, delay == 0 ? CoreConstants.MeleeAttackDamageDelay : delay);
    }

    private void RangeRageAttack(IBaseCharacterController character)
    {
        var isHero = _isCoreChar;
        _coreSceneBehaviour?.RageBackground?.ShowForEnemy(_levelData.TimeConfig.TimeMultiplier);
        character.ChangeAttackState(AttackState.Wait);
        character.AnimationController.AttackAnimation();
        character.SoundController.PlayAttackSound();
        _timer.Start(character.GetTiming(CharacterTimings.UltimateVFX), () => RageEffect(character, isHero));
        Raise(character);
        if (character is BaseCharacterController { VibrationController: { } vibration })
        {
            vibration.VibrateEffect(share.controller.external.VibrationEffect.MEDIUM_VIBRATION);
        }

        Strike(character, character.View.RangeAttackDelay);
    }

    private void RageEffect(IBaseCharacterController character, bool isHero)
    {
        if (character.Data.Died)
        {
            return;
        }

        character.SoundController.PlayAttackSound();
        _levelData.VFXManager.AddVFX(new VfxData
        {
            BaseCharacter = character,
            Type = isHero ? VFXType.RageAttackHeroMelee : VFXType.RageAttackEnemyMelee,
            Bone = CharacterBones.Attack,
        });
    }

    // The striker stands in front of everyone for its rage turn.
    private void Raise(IBaseCharacterController character)
    {
        _sortingOrder = character.View.SortingOrder.Value;
        character.View.SortingOrder.Value = CoreConstants.FightTurnSortingOrder;
    }

    private void Strike(IBaseCharacterController character, float delay)
    {
        ReleaseAttacker();
        _attacking = character;
        character.AttackCompleted += _attackCompleted;
        var targets = _levelData.GetTargets(character);
        if (targets is null || targets.Count == 0 || targets.Exists(t => t is null))
        {
            _logger.Log("No target for the rage attack.");
            _timer.Start(delay, () => AttackCompleted(character));
            return;
        }

        _timer.Start(delay, () =>
        {
            if (character.Data.Died || !ReferenceEquals(_attacking, character))
            {
                return;
            }

            var record = RageRecord(_levelData.CombatData.DamageRecords.Take(), character, targets);
            _levelData.CombatData.DamageData.Add(record);
        });
    }

    private static DamageData RageRecord(DamageData record, IBaseCharacterController character, List<IBaseCharacterController?> targets)
    {
        var data = character.Data;
        record.Type = data.RageProjectileType;
        record.IsCharacter = true;
        record.Author = character;
        record.IsRage = data.IsRage;
        record.AttackDamage = character.GetStatValue(StatName.Damage);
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
        var isHero = ReferenceEquals(character, _levelData.LevelState.Character);
        if (character.Data.AttackType != AttackType.Range)
        {
            _coreSceneBehaviour?.BackgroundParallax?.StrongShake();
        }

        _timer.Start(isHero ? HeroCompleteDelay : EnemyCompleteDelay, () =>
        {
            character.View.SortingOrder.Value = _sortingOrder;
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

    private void Status(IBaseCharacterController character, ViewStatusType type) =>
        _levelData.StatusesManager.StatusTasks.Add(new StatusTask(character, type, 0));
}
