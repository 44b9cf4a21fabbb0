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
public sealed class CustomAttackSystem : TurnStrikeSystem
{
    private readonly ILogger<CustomAttackSystem> _logger;

    public CustomAttackSystem(LevelData levelData, ILogger<CustomAttackSystem> logger)
        : base(levelData, logger, "No target for the custom attack.")
    {
        _logger = logger;
    }

    /// <summary>Custom attacks started over the system's life.</summary>
    public int CustomAttacks { get; private set; }

    // The turn character is looked at once a frame rather than followed by subscriptions, so a turn costs no allocation here.
    public override void OnUpdate()
    {
        Timer.Update(LevelData.TimeConfig.GetTimeDelta());
        if (LevelData.LevelState.TurnCharacter.Value is { } character && character.Data.CurrentState.Value == CharacterState.CustomAttack
            && character.Data.AttackState.Value is not (AttackState.Custom or AttackState.Wait))
        {
            character.ChangeAttackState(AttackState.Custom);
            Attack(character);
        }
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
        Timer.Start(attack.PreAttackVfxDelay, () => Effects(character, attack));
        StandInFront(character);
        Strike(character, attack.AttackDelay, targets => CustomRecord(character, attack, targets));
    }

    private void Effects(IBaseCharacterController character, CustomAttackData attack)
    {
        if (character.Data.Died)
        {
            return;
        }

        character.SoundController.PlayAttackSound();
        var vfx = LevelData.VFXManager;
        if (attack.PreAttackVfxData is { } pre)
        {
            vfx.AddVFX(new VfxData { Type = pre.Type, Bone = pre.Bone, Transform = pre.Transform, UseOnlyPos = pre.UseOnlyPos, BaseCharacter = character });
        }

        vfx.AddVFX(new VfxData { BaseCharacter = character, Bone = CharacterBones.Attack, Type = attack.SlashVfx });
    }

    private DamageData CustomRecord(IBaseCharacterController character, CustomAttackData attack, List<IBaseCharacterController?> targets)
    {
        var data = character.Data;
        var record = LevelData.CombatData.DamageRecords.Take();
        record.Type = data.ProjectileType;
        record.IsCharacter = true;
        record.Author = character;
        record.IsCustom = true;
        record.AttackDamage = character.GetStatValue(StatName.Damage);
        record.AfterHitVFX = attack.HitAttackVfx;
        record.Speed = CharactersAttackSystem.ProjectileSpeed;
        return Aimed(record, character, targets);
    }

    protected override float PoseHold(IBaseCharacterController character) => character.Data.CustomAttackData?.CompleteAttackDelay ?? 0;

    protected override void OnPoseHeld(IBaseCharacterController character) => character.Data.CustomAttackData = null;
}
