using Engine.Reactive;
using Game.Characters;
using Game.Model.Abilities;

namespace Game.Model;

/// <summary>The combat work queues and the damage notifications.</summary>
/// <remarks>
/// Each queue is drained by its one consuming system inside the add notification. Dodges and received damage have no
/// consumer in the run scene, so no queue holds them: a record nobody takes would only pile up for the whole run.
/// </remarks>
public class CombatData
{
    /// <summary>Raised by the damage system when a hit killed its target.</summary>
    public Action<IBaseCharacterController>? CharacterDied { get; set; }

    public ReactiveList<DamageData> DamageData { get; } = new();

    public ReactiveList<DropData> DropsData { get; } = new();

    public ReactiveList<DieData> DieData { get; } = new();

    public ReactiveList<HealData> HealData { get; } = new();

    public ReactiveList<KnockBackData> KnockBackData { get; } = new();

    /// <summary>The buffs in force, by their target's id and the buff's id; one buff of an id per fighter.</summary>
    public ReactiveDictionary<(string TargetId, string BuffId), ActiveBuff> ActiveBuffs { get; } = new();

    public Action<IBaseCharacterController?, float>? CausedDamage { get; set; }

    public Action<IBaseCharacterController?, float>? CausedAbilityDamage { get; set; }

    public Action<IBaseCharacterController?, float>? CausedRageDamage { get; set; }

    /// <summary>True while the hero's heal is shown.</summary>
    public bool IsHealActive { get; set; }
}
