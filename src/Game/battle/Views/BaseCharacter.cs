/*
 * Holds what a fighter's view exposes to the rest of the game. Setup copies the combat values and
 * tables out of a CharacterViewConfig and turns the bone names in it into transforms through the
 * given anchors map. Before Setup the anchor properties fall back to the view's own Transform,
 * while SkeletonAnimation throws. SetSkeletonData later swaps the data on the same skeleton
 * component, and destroying the view runs DestroyAction.
 */
using Engine.Animation;
using Engine.Reactive;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Characters;

/// <summary>A fighter's view: the skeleton, its anchor transforms, its tables and the combat look of its kind.</summary>
public abstract class BaseCharacter : Component, IBaseCharacterView
{
    private SkeletonAnimation? _skeleton;
    private Transform? _healthBarTransform;
    private Transform? _attackTransform;
    private Transform? _shootTransform;
    private Transform? _targetObject;
    private Transform? _meleeDamagePoint;
    private Transform? _damageTransform;
    private Transform? _vfxTransform;

    /// <summary>
    /// A single delegate slot that OnDestroy invokes; plain assignment replaces an earlier handler,
    /// while += adds to it.
    /// </summary>
    public Action? DestroyAction { get; set; }

    public CharacterTransformDictionary TransformDictionary { get; } = [];

    public CharacterBoneDictionary BonesDictionary { get; } = [];

    public CharacterTimingsDictionary TimingsDictionary { get; } = [];

    public string SkeletonDataReference { get; private set; } = string.Empty;

    /// <summary>
    /// Callers get a usable transform even before Setup, because a missing anchor yields the view's
    /// own; the other anchor properties work the same way.
    /// </summary>
    public Transform HealthBarTransform => _healthBarTransform ?? Transform;

    public Transform DamageTransform => _damageTransform ?? Transform;

    public Transform MeleeDamagePoint => _meleeDamagePoint ?? Transform;

    public Transform RangeAttackTransform => _attackTransform ?? Transform;

    public Transform ShootTransform => _shootTransform ?? Transform;

    public Transform TargetObject => _targetObject ?? Transform;

    public Transform VfxTransform => _vfxTransform ?? Transform;

    /// <summary>
    /// The skeleton component is itself the renderer. This is null before Setup, where
    /// SkeletonAnimation throws instead.
    /// </summary>
    public RendererComponent? MeshRenderer => _skeleton;

    public ProjectileType ProjectileType { get; private set; }

    public CharacterAnimationDictionary AnimationDictionary { get; } = [];

    public CharacterAnimationSpeedDictionary AnimationSpeedDictionary { get; } = [];

    public float RangeAttackDelay { get; private set; }

    public float AttackRange { get; private set; }

    /// <summary>
    /// CharacterViewsReader admits only 1 or -1 here; 1 holds until Setup runs.
    /// </summary>
    public float Direction { get; private set; } = 1;

    public SkeletonAnimation SkeletonAnimation =>
        _skeleton ?? throw new InvalidOperationException($"The view '{Name}' has no skeleton yet.");

    public ReactiveValue<int> SortingOrder { get; } = new(0);

    public VFXType DamageVfx { get; private set; }

    public CharacterSoundData? CharacterSoundData { get; private set; }

    public ProjectileType RageProjectileType { get; private set; }

    /// <summary>Fills the view from its kind's table: skeleton, anchors by bone and combat look.</summary>
    public void Setup(CharacterViewConfig config, SkeletonAnimation skeleton, IReadOnlyDictionary<string, Transform> anchors, CharacterSoundData? soundData)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(anchors);
        _skeleton = skeleton;
        SkeletonDataReference = config.Skeleton;
        ProjectileType = config.ProjectileType;
        RageProjectileType = config.RageProjectileType;
        DamageVfx = config.DamageVfx;
        RangeAttackDelay = config.RangeAttackDelay;
        AttackRange = config.AttackRange;
        Direction = config.Direction;
        CharacterSoundData = soundData;
        Fill(AnimationDictionary, config.Animations);
        Fill(BonesDictionary, config.Bones);
        Fill(TimingsDictionary, config.Timings);
        // Goes from slot to bone name to transform: a slot mapped to bone "hand" receives
        // anchors["hand"], and two slots may share one bone.
        foreach (var (slot, bone) in config.Transforms)
        {
            TransformDictionary[slot] = anchors[bone];
        }

        // Each lookup takes two steps, anchor to bone name and bone name to transform. The reader
        // guarantees an entry for each CharacterAnchor in configs it returns.
        _healthBarTransform = anchors[config.Anchors[CharacterAnchor.HealthBar]];
        _damageTransform = anchors[config.Anchors[CharacterAnchor.Damage]];
        _meleeDamagePoint = anchors[config.Anchors[CharacterAnchor.MeleeDamagePoint]];
        _attackTransform = anchors[config.Anchors[CharacterAnchor.RangeAttack]];
        _shootTransform = anchors[config.Anchors[CharacterAnchor.Shoot]];
        _targetObject = anchors[config.Anchors[CharacterAnchor.Target]];
        _vfxTransform = anchors[config.Anchors[CharacterAnchor.Vfx]];
    }

    /// <summary>Shows other skeleton data on this view, replacing what it showed.</summary>
    public void SetSkeletonData(SkeletonData data)
    {
        // The property throws if Setup has not supplied a skeleton. The data is assigned first so
        // that the overwriting Initialize builds from the new data.
        SkeletonAnimation.SkeletonData = data;
        SkeletonAnimation.Initialize(overwrite: true);
    }

    protected override void OnDestroy() => DestroyAction?.Invoke();

    private static void Fill<TKey, TValue>(Dictionary<TKey, TValue> table, IReadOnlyDictionary<TKey, TValue> values)
        where TKey : notnull
    {
        // Clearing first keeps keys of an earlier config from surviving a second Setup; the
        // entries are copied, so the view's table is separate from the config's.
        table.Clear();
        foreach (var (key, value) in values)
        {
            table[key] = value;
        }
    }
}
