using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>A skeleton in the world: it advances its animation state on the scaled clock and poses the skeleton.</summary>
public sealed class SkeletonAnimation : Component
{
    private SkeletonData? _skeletonData;

    /// <summary>The skeleton definition; setting it re-initialises the skeleton and state.</summary>
    public SkeletonData? SkeletonData
    {
        get => _skeletonData;
        set
        {
            _skeletonData = value;
            Initialize(overwrite: true);
        }
    }

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? AnimationState { get; private set; }

    /// <summary>Multiplies this skeleton's time on top of the engine's scaled clock.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Whether the skeleton advances on the unscaled clock (UI previews while paused).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Colour the skeleton is tinted toward, with <see cref="TintAmount"/> 0..1 (a hit flash).</summary>
    public Color TintColor { get; set; } = Color.Black;

    public float TintAmount { get; set; }

    /// <summary>The skin set when the skeleton is (re)built; null keeps the default skin.</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>Mix used between animations without their own mix, in seconds.</summary>
    public float DefaultMix { get; set; } = 0.1f;

    /// <summary>Flip the whole skeleton horizontally.</summary>
    public bool FlipX { get; set; }

    /// <summary>Raised after each pose update, for followers.</summary>
    public event Action<SkeletonAnimation>? Posed;

    /// <summary>Builds the skeleton and animation state from the data (again when overwrite is set).</summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && Skeleton is not null)
        {
            return;
        }

        if (_skeletonData is null)
        {
            Skeleton = null;
            AnimationState = null;
            return;
        }

        Skeleton = new Skeleton(_skeletonData);
        if (InitialSkinName is not null)
        {
            Skeleton.SetSkin(InitialSkinName);
        }

        AnimationState = new AnimationState(new AnimationStateData(_skeletonData) { DefaultMix = DefaultMix });
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>True when the skeleton has an animation of that name.</summary>
    public bool HasAnimation(string name) => _skeletonData?.FindAnimation(name) is not null;

    /// <summary>The world position of a bone, or the object's position when the bone is unknown.</summary>
    public Vector3 GetBoneWorldPosition(string boneName)
    {
        var bone = Skeleton?.FindBone(boneName);
        if (bone is null)
        {
            return Transform.Position;
        }

        var p = Transform.TransformPoint(new Vector2(bone.WorldX, bone.WorldY));
        return new Vector3(p, Transform.Position.Z);
    }

    /// <summary>Advances and poses the skeleton by the given seconds (already scaled).</summary>
    public void Advance(float seconds)
    {
        if (Skeleton is null || AnimationState is null)
        {
            return;
        }

        AnimationState.Update(seconds * TimeScale);
        AnimationState.Apply(Skeleton);
        Skeleton.ScaleX = FlipX ? -1f : 1f;
        Skeleton.UpdateWorldTransform();
        Posed?.Invoke(this);
    }

    protected internal override void Awake() => Initialize(overwrite: false);

    protected internal override void Update() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
}
