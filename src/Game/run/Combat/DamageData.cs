using System.Numerics;
using Core.Sound;
using Game.Characters;

namespace Game.Model;

/// <summary>One damage event on its way through the damage queue; it walks its targets one after another.</summary>
/// <remarks>A record taken from <see cref="DamageRecords"/> is reused once its damage is done: whoever reads it after its hit
/// (a listener of the hit, a later ability) copies what it needs in that frame. Such a record's lists are its own, cleared
/// for the next use: fill them, never put a list of someone else's in their place.</remarks>
public class DamageData
{
    public IBaseCharacterController? Author { get; set; }

    public List<IBaseCharacterController?> Targets { get; set; } = [];

    public Dictionary<StatName, float>? AttackStats { get; set; }

    public ElementalType ElementalType { get; set; }

    public float AttackDamage { get; set; }

    public List<Vector3> TargetsPos { get; set; } = [];

    public IBaseCharacterController? DamageTarget { get; set; }

    public bool IsDoubleShoot { get; set; }

    public VFXType AfterHitVFX { get; set; }

    /// <summary>Buff requests a projectile hands out at each target it reaches.</summary>
    public List<Game.Model.Abilities.ActiveBuff>? Buffs { get; set; }

    public AudioClipType AudioClipType { get; set; }

    public float Delay { get; set; }

    public bool IsRage { get; set; }

    public bool IsCharacter { get; set; }

    public bool IsMagic { get; set; }

    public int Speed { get; set; }

    public int TargetIndex { get; set; }

    public ProjectileType Type { get; set; }

    public bool IsCustom { get; set; }

    /// <summary>The projectile carrying the record, for a shot.</summary>
    public BaseProjectile? Projectile { get; set; }

    /// <summary>The pool the record came from; none for one made with <c>new</c>.</summary>
    internal DamageRecords? Pool { get; set; }

    /// <summary>How often the record stands in the damage queue now.</summary>
    internal int Queued { get; set; }

    /// <summary>Delays of the record still running before it is applied.</summary>
    internal int Waits { get; set; }

    /// <summary>True between leaving the queue and the pool's next look at it.</summary>
    internal bool HasLeft { get; set; }

    /// <summary>Sets one of the attack's stats, making the table on first use.</summary>
    public void SetAttackStat(StatName stat, float value) => (AttackStats ??= [])[stat] = value;

    public IBaseCharacterController? GetCurrentTarget() => Targets[TargetIndex];

    public Vector3 GetTargetPos() => TargetsPos[TargetIndex];

    public bool HasNextTarget() => TargetIndex + 1 < Targets.Count;

    public void ChangeTarget() => TargetIndex++;

    /// <summary>Points <see cref="DamageTarget"/> at the current target; false, and nothing changed, for an empty target list.</summary>
    public bool SetDamageTarget()
    {
        if (Targets.Count == 0)
        {
            return false;
        }

        DamageTarget = Targets[TargetIndex];
        return true;
    }

    // Back to a fresh record, keeping its lists and its stats table for the next use.
    internal void Reset()
    {
        Author = null;
        Targets.Clear();
        AttackStats?.Clear();
        ElementalType = default;
        AttackDamage = 0;
        TargetsPos.Clear();
        DamageTarget = null;
        IsDoubleShoot = false;
        AfterHitVFX = default;
        Buffs = null;
        AudioClipType = default;
        Delay = 0;
        IsRage = false;
        IsCharacter = false;
        IsMagic = false;
        Speed = 0;
        TargetIndex = 0;
        Type = default;
        IsCustom = false;
        Projectile = null;
    }
}
