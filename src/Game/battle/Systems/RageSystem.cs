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
public sealed class RageSystem : TurnStrikeSystem
{
    /// <summary>How long the hero holds its pose after its rage strike landed before its turn ends.</summary>
    public const float HeroCompleteDelay = 1f;

    /// <summary>How long an enemy holds its pose after its rage strike landed before its turn ends.</summary>
    public const float EnemyCompleteDelay = 0.5f;

    private readonly BaseCoreSceneBehaviour? _coreSceneBehaviour;
    private readonly bool _rageIsOpen;
    private IBaseCharacterController? _raging;
    private bool _isCoreChar;

    public RageSystem(LevelData levelData, BaseCoreSceneBehaviour? coreSceneBehaviour, ILogger<RageSystem> logger)
        : base(levelData, logger, "No target for the rage attack.")
    {
        _coreSceneBehaviour = coreSceneBehaviour;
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
        Timer.Update(LevelData.TimeConfig.GetTimeDelta());
        if (!_rageIsOpen)
        {
            return;
        }

        var character = LevelData.LevelState.TurnCharacter.Value;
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
        _raging = null;
        base.OnDispose();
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

        LevelData.CombatData.DamageReceivedData.Remove(record);
    }

    private void StartRage(IBaseCharacterController character)
    {
        _isCoreChar = ReferenceEquals(character, LevelData.LevelState.Character);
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
        var multiplier = LevelData.TimeConfig.TimeMultiplier;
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

        Timer.Start(character.GetTiming(CharacterTimings.UltimateVFX), () => RageEffect(character, isHero));
        StandInFront(character);
        var delay = character.GetTiming(isHero ? CharacterTimings.UltimateAttackDelay : CharacterTimings.AttackMeleeDelay);
        Strike(character, delay == 0 ? CoreConstants.MeleeAttackDamageDelay : delay, targets => RageRecord(character, targets));
    }

    private void RangeRageAttack(IBaseCharacterController character)
    {
        var isHero = _isCoreChar;
        _coreSceneBehaviour?.RageBackground?.ShowForEnemy(LevelData.TimeConfig.TimeMultiplier);
        character.ChangeAttackState(AttackState.Wait);
        character.AnimationController.AttackAnimation();
        character.SoundController.PlayAttackSound();
        Timer.Start(character.GetTiming(CharacterTimings.UltimateVFX), () => RageEffect(character, isHero));
        StandInFront(character);
        if (character is BaseCharacterController { VibrationController: { } vibration })
        {
            vibration.VibrateEffect(share.controller.external.VibrationEffect.MEDIUM_VIBRATION);
        }

        Strike(character, character.View.RangeAttackDelay, targets => RageRecord(character, targets));
    }

    private void RageEffect(IBaseCharacterController character, bool isHero)
    {
        if (character.Data.Died)
        {
            return;
        }

        character.SoundController.PlayAttackSound();
        LevelData.VFXManager.AddVFX(new VfxData
        {
            BaseCharacter = character,
            Type = isHero ? VFXType.RageAttackHeroMelee : VFXType.RageAttackEnemyMelee,
            Bone = CharacterBones.Attack,
        });
    }

    private DamageData RageRecord(IBaseCharacterController character, List<IBaseCharacterController?> targets)
    {
        var data = character.Data;
        var record = LevelData.CombatData.DamageRecords.Take();
        record.Type = data.RageProjectileType;
        record.IsCharacter = true;
        record.Author = character;
        record.IsRage = data.IsRage;
        record.AttackDamage = character.GetStatValue(StatName.Damage);
        record.Speed = CharactersAttackSystem.ProjectileSpeed;
        return Aimed(record, character, targets);
    }

    protected override float PoseHold(IBaseCharacterController character) =>
        ReferenceEquals(character, LevelData.LevelState.Character) ? HeroCompleteDelay : EnemyCompleteDelay;

    // A melee rage strike shakes the ground as it ends.
    protected override void OnAttackCompleted(IBaseCharacterController character)
    {
        if (character.Data.AttackType != AttackType.Range)
        {
            _coreSceneBehaviour?.BackgroundParallax?.StrongShake();
        }
    }

    private void Status(IBaseCharacterController character, ViewStatusType type) =>
        LevelData.StatusesManager.StatusTasks.Add(new StatusTask(character, type, 0));
}
