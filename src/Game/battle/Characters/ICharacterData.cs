using System.Numerics;
using Engine.Reactive;
using Game.Model;

namespace Game.Characters;

/// <summary>What the battle reads and writes of a fighter's data, hero and enemies alike.</summary>
public interface ICharacterData : IDisposable
{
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

    /// <summary>The abilities the fighter owns, by ability id.</summary>
    Dictionary<string, Game.Model.Abilities.BaseAbility> Abilities { get; }

    /// <summary>Modifiers kept per skill tag, so that a later ability of the tag receives them too.</summary>
    Dictionary<string, List<Game.Model.Abilities.IModifier>> AbilitiesModifiers { get; }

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

    bool IsActive { get; }

    Action<IBaseCharacterController>? OnDeath { get; set; }

    bool IsKnockBacked { get; set; }

    Action<IBaseCharacterController, string>? OnTryUseSkill { get; set; }

    string? Id { get; set; }

    void SetActive(bool value);

    void ResetAfterRound();
}
