using System.Numerics;
using Core.Sound;
using Game.Characters;

namespace Game.Model;

/// <summary>One damage event on its way through the damage queue; it walks its targets one after another.</summary>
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
}
