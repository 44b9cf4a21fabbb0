/*
 * Carries the animation, effects, anchor and delays of one custom attack as plain settable values;
 * a fighter's data holds at most one of these, and null there means that none is set.
 */
namespace Game.Characters;

/// <summary>A pending custom attack, as an ability describes it.</summary>
public record CustomAttackData
{
    public AnimationKey AnimationKey { get; set; }

    public VFXType PreAttackVfx { get; set; }

    public CharacterTransform CustomTransform { get; set; }

    public CharacterBones CustomBone { get; set; }

    public bool UseOnlyPos { get; set; }

    public VFXType HitAttackVfx { get; set; }

    public float PreAttackVfxDelay { get; set; }

    public float AttackDelay { get; set; }

    public float CompleteAttackDelay { get; set; }

    public VfxData? PreAttackVfxData { get; set; }

    public VFXType SlashVfx { get; set; }
}
