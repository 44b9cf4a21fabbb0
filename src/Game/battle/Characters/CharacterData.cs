/*
 * Holds one fighter's stats, states, cards, abilities and round flags, mostly as plain properties
 * that other code reads and writes. CharacterStatsController changes the stats and modifiers kept
 * here and raises ModifierChanged after each modifier it adds or removes. Members marked
 * JsonIgnore live only as long as the object, so a loaded fighter starts with their initial
 * values. ResetAfterRound clears the per-round hit data, while Dispose empties the collections.
 */
using System.Numerics;
using Engine.Reactive;
using Game.Model;
using Game.Model.Abilities;
using Newtonsoft.Json;

namespace Game.Characters;

/// <summary>The data of a fighter; the hero's copy is part of the saved state, through the members not marked ignored.</summary>
public class CharacterData : ICharacterData
{
    private bool _isActive;

    /// <summary>
    /// Once a CharacterStatsController is built over this data, SpellDamage and Damage share one
    /// ReactiveValue, so writing either changes both.
    /// </summary>
    public Dictionary<StatName, ReactiveValue<float>> BaseStatsData { get; set; } = [];

    public List<string> StartAbilities { get; set; } = [];

    public ProjectileType ProjectileType { get; set; } = ProjectileType.Default;

    public ProjectileType RageProjectileType { get; set; } = ProjectileType.Rage;

    public AttackType AttackType { get; set; } = AttackType.Melee;

    public ReactiveValue<CharacterState> CurrentState { get; set; } = new(CharacterState.None);

    public CharacterState NextState { get; set; }

    /// <summary>
    /// The enum is qualified because the plain name AttackState means this property here.
    /// </summary>
    public ReactiveValue<AttackState> AttackState { get; set; } = new(Characters.AttackState.None);

    public VFXType MeleeAttackVfx { get; set; } = VFXType.MeleeAttack;

    public VFXType AfterHitVfx { get; set; } = VFXType.None;

    public CharacterInventory? Inventory { get; set; }

    [JsonIgnore]
    public Vector2 MoveDirection { get; set; }

    /// <summary>
    /// Order matters, since GetStatValue folds the list from first to last: base 10 with Plus 5
    /// then Multiply 0.5 gives 22.5, the reverse gives 20.
    /// </summary>
    [JsonIgnore]
    public List<StatModifier> StatsModifiers { get; } = [];

    [JsonIgnore]
    public List<CardModel> HoldCards { get; } = [];

    [JsonIgnore]
    public List<CardModel> ToUseCards { get; } = [];

    [JsonIgnore]
    public HashSet<CharacterStatus> Statuses { get; } = [];

    [JsonIgnore]
    public Action<CardModel>? TakeCard { get; set; }

    [JsonIgnore]
    public Action<CardModel>? RemoveCard { get; set; }

    [JsonIgnore]
    public Action<StatName>? ModifierChanged { get; set; }

    [JsonIgnore]
    public int AttackCount { get; set; }

    [JsonIgnore]
    public bool CanAttack { get; set; } = true;

    [JsonIgnore]
    public bool NeedCheckMulti { get; set; } = true;

    [JsonIgnore]
    public bool IsCombo { get; set; }

    [JsonIgnore]
    public bool IsCounter { get; set; }

    [JsonIgnore]
    public bool IsRage { get; set; }

    [JsonIgnore]
    public bool IsDying { get; set; }

    [JsonIgnore]
    public ReactiveValue<int> HitsCount { get; } = new(0);

    [JsonIgnore]
    public int NeedAttack { get; set; }

    [JsonIgnore]
    public int Attacked { get; set; }

    [JsonIgnore]
    public Action<IBaseCharacterController>? OnDeath { get; set; }

    [JsonIgnore]
    public bool IsKnockBacked { get; set; }

    [JsonIgnore]
    public Action<IBaseCharacterController, string>? OnTryUseSkill { get; set; }

    [JsonIgnore]
    public string? Id { get; set; }

    [JsonIgnore]
    public CustomAttackData? CustomAttackData { get; set; }

    [JsonIgnore]
    public Dictionary<string, BaseAbility> Abilities { get; } = new(StringComparer.Ordinal);

    [JsonIgnore]
    public Dictionary<string, List<IModifier>> AbilitiesModifiers { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Returns null for an unknown tag, otherwise the stored list itself, so edits to it change the
    /// fighter; tags are case-sensitive.
    /// </summary>
    public List<IModifier>? GetAbilityModifiers(string tag) => AbilitiesModifiers.GetValueOrDefault(tag);

    public bool Died { get; set; }

    [JsonIgnore]
    public bool IsActive => _isActive;

    public void SetActive(bool value) => _isActive = value;

    public void ResetAfterRound()
    {
        // Writes through Value because the ReactiveValue object stays the same for the fighter's
        // life; AttackCount and the rage flags are not reset here.
        HitsCount.Value = 0;
        IsCombo = false;
        IsCounter = false;
    }

    /// <summary>
    /// Does nothing when OnTryUseSkill has no listener, and the caller gets no sign of it.
    /// </summary>
    public void TryUseAbility(IBaseCharacterController controller, string abilityId) => OnTryUseSkill?.Invoke(controller, abilityId);

    /// <summary>Lets go of the cards, abilities and modifiers and of the card listeners; stats, flags and other listeners stay.</summary>
    public void Dispose()
    {
        HoldCards.Clear();
        ToUseCards.Clear();
        Abilities.Clear();
        AbilitiesModifiers.Clear();
        // Clearing directly bypasses RemoveStartModifier, so ModifierChanged is not raised and
        // current health is not rescaled.
        StatsModifiers.Clear();
        TakeCard = null;
        GC.SuppressFinalize(this);
    }
}
