/*
 * Holds the mutable state that a fighter's parts share, so stats, statuses, abilities and attack
 * state are read from here rather than copied into each controller. A hit changes shield and
 * health in the stat table and then sets Died. The death animation sets IsDying, and once either
 * flag is true further hits take nothing. The controller activates the data at the end of its Init
 * and disposes it when the view is destroyed.
 */
using System.Numerics;
using Engine.Reactive;
using Game.Model;
using Game.Model.Abilities;

namespace Game.Characters;

/// <summary>What the battle reads and writes of a fighter's data, hero and enemies alike.</summary>
public interface ICharacterData : IDisposable
{
    /// <summary>
    /// A hit indexes CurrentHealth directly, so that entry must exist; CurrentShield may be absent
    /// and then absorbs nothing.
    /// </summary>
    Dictionary<StatName, ReactiveValue<float>> BaseStatsData { get; set; }

    List<string> StartAbilities { get; }

    ProjectileType ProjectileType { get; set; }

    ProjectileType RageProjectileType { get; set; }

    AttackType AttackType { get; }

    ReactiveValue<CharacterState> CurrentState { get; }

    CharacterState NextState { get; set; }

    ReactiveValue<AttackState> AttackState { get; }

    CustomAttackData? CustomAttackData { get; set; }

    List<CardModel> HoldCards { get; }

    List<CardModel> ToUseCards { get; }

    HashSet<CharacterStatus> Statuses { get; }

    VFXType MeleeAttackVfx { get; set; }

    VFXType AfterHitVfx { get; set; }

    Action<CardModel>? TakeCard { get; set; }

    Action<CardModel>? RemoveCard { get; set; }

    Action<StatName>? ModifierChanged { get; set; }

    int AttackCount { get; set; }

    bool CanAttack { get; set; }

    bool NeedCheckMulti { get; set; }

    bool IsCombo { get; set; }

    bool IsCounter { get; set; }

    bool IsRage { get; set; }

    ReactiveValue<int> HitsCount { get; }

    int NeedAttack { get; set; }

    int Attacked { get; set; }

    Vector2 MoveDirection { get; set; }

    List<StatModifier> StatsModifiers { get; }

    bool IsDying { get; set; }

    bool Died { get; set; }

    /// <summary>
    /// While false, a finished one-shot animation does not return the fighter to idle.
    /// </summary>
    bool IsActive { get; }

    Action<IBaseCharacterController>? OnDeath { get; set; }

    bool IsKnockBacked { get; set; }

    Action<IBaseCharacterController, string>? OnTryUseSkill { get; set; }

    string? Id { get; set; }

    /// <summary>The fighter's own abilities by id.</summary>
    Dictionary<string, BaseAbility> Abilities { get; }

    /// <summary>The upgrade modifiers taken for each ability tag, in the order they came.</summary>
    Dictionary<string, List<IModifier>> AbilitiesModifiers { get; }

    List<IModifier>? GetAbilityModifiers(string tag);

    void SetActive(bool value);

    void ResetAfterRound();
}
