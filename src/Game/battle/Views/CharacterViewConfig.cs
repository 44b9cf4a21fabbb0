using Core.Sound;

namespace Game.Characters;

/// <summary>One fighter kind's view as the views file gives it: skeleton, facing, combat look, tables and sounds.</summary>
public sealed class CharacterViewConfig
{
    public required string ViewType { get; init; }

    /// <summary>Catalog key of the skeleton data.</summary>
    public required string Skeleton { get; init; }

    public float Direction { get; init; }

    public float AttackRange { get; init; }

    public float RangeAttackDelay { get; init; }

    public ProjectileType ProjectileType { get; init; }

    public ProjectileType RageProjectileType { get; init; }

    public VFXType DamageVfx { get; init; }

    public float PreviewScale { get; init; }

    public required IReadOnlyDictionary<AnimationKey, string> Animations { get; init; }

    public required IReadOnlyDictionary<CharacterBones, string> Bones { get; init; }

    public required IReadOnlyDictionary<CharacterTimings, float> Timings { get; init; }

    /// <summary>Bone name per transform slot.</summary>
    public required IReadOnlyDictionary<CharacterTransform, string> Transforms { get; init; }

    /// <summary>Bone name per anchor.</summary>
    public required IReadOnlyDictionary<CharacterAnchor, string> Anchors { get; init; }

    public required IReadOnlyList<AudioClipType> AttackSounds { get; init; }

    public required IReadOnlyList<AudioClipType> HitSounds { get; init; }

    public required IReadOnlyList<AudioClipType> DeathSounds { get; init; }
}
