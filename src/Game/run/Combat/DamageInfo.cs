namespace Game.Model;

/// <summary>One hit as the damage system hands it to the target; the target writes the amount it finally takes back into it.</summary>
public record struct DamageInfo
{
    public Game.Characters.IBaseCharacterController? Character { get; set; }

    public float Damage { get; set; }

    public float StunDamage { get; set; }

    public float HitRate { get; set; }

    public bool IsCrit { get; set; }

    public bool IsMiss { get; set; }

    public bool IsHeal { get; set; }

    public bool IsMagic { get; set; }

    public bool InstantKill { get; set; }

    public float CritPower { get; set; }

    public ElementalType ElementType { get; set; }

    public bool IsRage { get; set; }
}
