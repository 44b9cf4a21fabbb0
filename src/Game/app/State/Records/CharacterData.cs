/*
 * Combines a fighter's saved stats, states and inventory with working values marked JsonIgnore.
 * The marked ones are not written to JSON, so a loaded fighter starts with their initial values.
 */
using System.Numerics;
using Engine.Reactive;
using Game.Model;
using Newtonsoft.Json;

namespace Game.Characters;

/// <summary>The data of a fighter; the hero's copy is part of the saved state (only its saved members here).</summary>
public class CharacterData
{
    public Dictionary<StatName, ReactiveValue<float>> BaseStatsData { get; set; } = [];

    public List<string> StartAbilities { get; set; } = [];

    public ProjectileType ProjectileType { get; set; } = ProjectileType.Default;

    public ProjectileType RageProjectileType { get; set; } = ProjectileType.Rage;

    public AttackType AttackType { get; set; } = AttackType.Melee;

    public ReactiveValue<CharacterState> CurrentState { get; set; } = new(CharacterState.None);

    public CharacterState NextState { get; set; }

    /// <summary>
    /// The type is written through its namespace because the property of the same name hides it
    /// inside this class.
    /// </summary>
    public ReactiveValue<AttackState> AttackState { get; set; } = new(Characters.AttackState.None);

    public VFXType MeleeAttackVfx { get; set; } = VFXType.MeleeAttack;

    public VFXType AfterHitVfx { get; set; } = VFXType.None;

    public CharacterInventory? Inventory { get; set; }

    [JsonIgnore]
    public Vector2 MoveDirection { get; set; }

    /// <summary>
    /// Has no setter, so the list can be filled or cleared but not replaced.
    /// </summary>
    [JsonIgnore]
    public List<CardModel> HoldCards { get; } = [];

    [JsonIgnore]
    public List<CardModel> ToUseCards { get; } = [];

    /// <summary>
    /// Starts true after each load, whatever it was when the state was saved.
    /// </summary>
    [JsonIgnore]
    public bool CanAttack { get; set; } = true;

    [JsonIgnore]
    public bool NeedCheckMulti { get; set; } = true;

    [JsonIgnore]
    public string? Id { get; set; }

    public bool Died { get; set; }
}
