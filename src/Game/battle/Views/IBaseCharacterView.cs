/*
 * Gives controllers access to a fighter's view without tying them to its class; BaseCharacter
 * implements it and fills most of the values in its Setup. Callers should hold off until then,
 * since earlier the anchors all resolve to the view's own Transform.
 */
using Engine.Animation;
using Engine.Reactive;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Characters;

/// <summary>What the fighter controllers use of a fighter's view: its anchors, tables, combat look and skeleton.</summary>
public interface IBaseCharacterView
{
    Action? DestroyAction { get; set; }

    CharacterTransformDictionary TransformDictionary { get; }

    CharacterBoneDictionary BonesDictionary { get; }

    CharacterTimingsDictionary TimingsDictionary { get; }

    /// <summary>Catalog key of the skeleton data this view shows.</summary>
    string SkeletonDataReference { get; }

    SceneObject SceneObject { get; }

    Transform Transform { get; }

    Transform HealthBarTransform { get; }

    Transform DamageTransform { get; }

    Transform MeleeDamagePoint { get; }

    Transform RangeAttackTransform { get; }

    Transform ShootTransform { get; }

    Transform TargetObject { get; }

    Transform VfxTransform { get; }

    /// <summary>
    /// Null while the view has no skeleton, so test this one when unsure.
    /// </summary>
    RendererComponent? MeshRenderer { get; }

    ProjectileType ProjectileType { get; }

    CharacterAnimationDictionary AnimationDictionary { get; }

    CharacterAnimationSpeedDictionary AnimationSpeedDictionary { get; }

    float RangeAttackDelay { get; }

    float AttackRange { get; }

    float Direction { get; }

    /// <summary>
    /// BaseCharacter throws InvalidOperationException here rather than returning null when no
    /// skeleton is set.
    /// </summary>
    SkeletonAnimation SkeletonAnimation { get; }

    ReactiveValue<int> SortingOrder { get; }

    VFXType DamageVfx { get; }

    /// <summary>
    /// May stay null after setup, because a view can be given no sounds.
    /// </summary>
    CharacterSoundData? CharacterSoundData { get; }

    ProjectileType RageProjectileType { get; }
}
