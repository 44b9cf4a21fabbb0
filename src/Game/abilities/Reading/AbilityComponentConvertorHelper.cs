/*
 * Maps each registered AbilityComponentType to the component class that represents it, through one
 * private dictionary that both members read. GetType looks a kind up and answers false with a null
 * type when it is not registered, so an unknown kind causes no exception here and the caller
 * decides what to do. Kinds exposes the dictionary's keys, which lets a caller walk the registered
 * kinds. A new component class cannot be found through this lookup until it has an entry. GetType
 * takes arguments, so it is an overload beside object.GetType and does not replace it.
 */
using System.Diagnostics.CodeAnalysis;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Model.Abilities;

/// <summary>The closed table of component classes by kind; data picks a kind, never a type of its own.</summary>
public static class AbilityComponentConvertorHelper
{
    /// <summary>
    /// An entry should name a class derived from BaseAbilityComponent, the type AbilityEntity
    /// stores. Keep one class per kind: an ability keys its components by class name, so two kinds
    /// sharing a class would compete for one slot. The index initialiser overwrites instead of
    /// throwing, so a kind listed twice silently keeps the later class. The class cannot be worked
    /// out from the kind's name, since DisableAddBuffs maps to DisableAddBuffComponent, without the
    /// "s". The table is filled once by the static initialiser, and neither member changes it
    /// afterwards.
    /// </summary>
    private static readonly Dictionary<AbilityComponentType, Type> Types = new()
    {
        [AbilityComponentType.DamagePercent] = typeof(DamagePercentComponent),
        [AbilityComponentType.RoundsDuration] = typeof(RoundsDurationComponent),
        [AbilityComponentType.ElementalType] = typeof(ElementalTypeComponent),
        [AbilityComponentType.AddBuffs] = typeof(AddBuffsComponent),
        [AbilityComponentType.StartChangeStat] = typeof(StartChangeStatComponent),
        [AbilityComponentType.Duration] = typeof(DurationComponent),
        [AbilityComponentType.StartDamage] = typeof(StartDamageComponent),
        [AbilityComponentType.OverlayDamagePercentMultiply] = typeof(OverlayDamagePercentMultiplyComponent),
        [AbilityComponentType.Buff] = typeof(BuffComponent),
        [AbilityComponentType.AddStatus] = typeof(AddStatusComponent),
        [AbilityComponentType.FinishDamage] = typeof(FinishDamageComponent),
        [AbilityComponentType.StartAddPermStat] = typeof(StartAddPermStatComponent),
        [AbilityComponentType.StatChangeEvent] = typeof(StatChangeEventComponent),
        [AbilityComponentType.HitVfx] = typeof(HitVfxComponent),
        [AbilityComponentType.CastVfx] = typeof(CastVfxComponent),
        [AbilityComponentType.IdleVfx] = typeof(IdleVfxComponent),
        [AbilityComponentType.ExitVfx] = typeof(ExitVfxComponent),
        [AbilityComponentType.Projectile] = typeof(ProjectileComponent),
        [AbilityComponentType.RoundCondition] = typeof(RoundConditionComponent),
        [AbilityComponentType.HitsCondition] = typeof(HitsConditionComponent),
        [AbilityComponentType.ProjectileCount] = typeof(ProjectileCountComponent),
        [AbilityComponentType.UseProjectile] = typeof(UseProjectileComponent),
        [AbilityComponentType.RoundsIncrease] = typeof(RoundsIncreaseComponent),
        [AbilityComponentType.FinishHeal] = typeof(FinishHealComponent),
        [AbilityComponentType.OverlayStatMultiply] = typeof(OverlayStatMultiplyComponent),
        [AbilityComponentType.ForeverVfx] = typeof(ForeverVfxComponent),
        [AbilityComponentType.DamageDelay] = typeof(DamageDelayComponent),
        [AbilityComponentType.UseFakeProjectile] = typeof(UseFakeProjectileComponent),
        [AbilityComponentType.FakeProjectile] = typeof(FakeProjectileComponent),
        [AbilityComponentType.DamageChance] = typeof(DamageChanceComponent),
        [AbilityComponentType.EnemyFreeze] = typeof(EnemyFreezeComponent),
        [AbilityComponentType.DisableAddBuffs] = typeof(DisableAddBuffComponent),
        [AbilityComponentType.DamageByMaxHp] = typeof(DamageByMaxHpComponent),
        [AbilityComponentType.UseCount] = typeof(UseCountComponent),
        [AbilityComponentType.StatCondition] = typeof(StatConditionComponent),
        [AbilityComponentType.StatChance] = typeof(StatChanceComponent),
        [AbilityComponentType.EnemiesFilter] = typeof(EnemiesFilterComponent),
        [AbilityComponentType.StartDamageByHpModifier] = typeof(StartDamageByHpModifierComponent),
        [AbilityComponentType.CustomAttack] = typeof(CustomAttackComponent),
        [AbilityComponentType.ChangeMeleeAttackVfx] = typeof(ChangeMeleeAttackVfxComponent),
        [AbilityComponentType.ChangeCharacterHitVfx] = typeof(ChangeCharacterHitVfxComponent),
        [AbilityComponentType.Heal] = typeof(HealComponent),
        [AbilityComponentType.FinishEarlyByTriggers] = typeof(FinishEarlyByTriggersComponent),
        [AbilityComponentType.ElementalTypeCondition] = typeof(ElementalTypeConditionComponent),
        [AbilityComponentType.BuffCondition] = typeof(BuffConditionComponent),
        [AbilityComponentType.CharacterAnimation] = typeof(CharacterAnimationComponent),
        [AbilityComponentType.TriggerDelay] = typeof(TriggerDelayComponent),
        [AbilityComponentType.Countdown] = typeof(CountdownComponent),
        [AbilityComponentType.MeleeAttackVfx] = typeof(MeleeAttackVfxComponent),
        [AbilityComponentType.MeleeAttackComplete] = typeof(MeleeAttackCompleteComponent),
        [AbilityComponentType.KnockBack] = typeof(KnockBackComponent),
        [AbilityComponentType.AdditionalRange] = typeof(AdditionalRangeComponent),
        [AbilityComponentType.SkillComplete] = typeof(SkillCompleteComponent),
    };

    /// <summary>The kinds the table knows, in table order.</summary>
    public static IReadOnlyCollection<AbilityComponentType> Kinds => Types.Keys;

    /// <summary>Whether a component class is registered for the kind, and which.</summary>
    public static bool GetType(AbilityComponentType kind, [NotNullWhen(true)] out Type? type) => Types.TryGetValue(kind, out type);
}
