using Engine.Reactive;
using Game.Characters;
using Game.Model.Abilities;

namespace Game.Model;

/// <summary>The combat work queues and the damage notifications.</summary>
/// <remarks>
/// Each queue is drained by its one consuming system inside the add notification. Received damage is taken by the rage system
/// where a scene has one; without it the damage system drops its record at once, so nothing piles up for the whole run.
/// </remarks>
public class CombatData
{
    /// <summary>Raised by the damage system when a hit killed its target.</summary>
    public Action<IBaseCharacterController>? CharacterDied { get; set; }

    public ReactiveList<DamageData> DamageData { get; } = new();

    /// <summary>The spare damage records: attacks take theirs here, and the damage system gives them back once done.</summary>
    public DamageRecords DamageRecords { get; } = new();

    public ReactiveList<DropData> DropsData { get; } = new();

    public ReactiveList<DieData> DieData { get; } = new();

    public ReactiveList<HealData> HealData { get; } = new();

    public ReactiveList<KnockBackData> KnockBackData { get; } = new();

    /// <summary>Landed ordinary hits, one record per target; the rage system charges the attacker from each and takes it out.</summary>
    public ReactiveList<DamageReceivedData> DamageReceivedData { get; } = new();

    /// <summary>Fighters that dodged a hit; the evade system plays their hop and takes them out.</summary>
    public ReactiveList<IBaseCharacterController> EvadeData { get; } = new();

    public Action<IBaseCharacterController?, float>? CausedDamage { get; set; }

    public Action<IBaseCharacterController?, float>? CausedAbilityDamage { get; set; }

    public Action<IBaseCharacterController?, float>? CausedRageDamage { get; set; }

    /// <summary>True while the hero's heal is shown.</summary>
    public bool IsHealActive { get; set; }

    /// <summary>Buff requests; the buff sub-system takes each one up and removes it.</summary>
    public ReactiveList<ActiveBuff> AddBuffs { get; } = new();

    /// <summary>The buffs on their targets, by (target id, buff id).</summary>
    public ReactiveDictionary<(string TargetId, string BuffId), ActiveBuff> ActiveBuffs { get; } = new();
}
