using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A skeleton in the world: it advances its animation state on the scaled clock, poses and draws the skeleton.</summary>
public sealed class SkeletonAnimation : RendererComponent, ISkeletonComponent
{
    private readonly List<SkeletonPart> _parts = [];

    // The skeleton-to-world matrix, kept while the transform's world matrix and the scale stay: every follower of the skeleton asks for it each frame.
    private Matrix3x2 _toWorld;
    private int _toWorldVersion = -1;
    private float _toWorldScale;

    public SkeletonAnimation() => Player.Posed += () => Posed?.Invoke(this);

    public SkeletonPlayer Player { get; } = new();

    /// <summary>The skeleton definition; setting it re-initialises the skeleton and state.</summary>
    public SkeletonData? SkeletonData { get => Player.SkeletonData; set => Player.SkeletonData = value; }

    public Skeleton? Skeleton => Player.Skeleton;

    public AnimationState? AnimationState => Player.AnimationState;

    /// <summary>Multiplies this skeleton's time on top of the engine's scaled clock.</summary>
    public float TimeScale { get => Player.TimeScale; set => Player.TimeScale = value; }

    /// <summary>Whether the skeleton advances on the unscaled clock (UI previews while paused).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Colour the skeleton is tinted toward, with <see cref="TintAmount"/> 0..1 (a hit flash).</summary>
    public Color TintColor { get => Player.TintColor; set => Player.TintColor = value; }

    public float TintAmount { get => Player.TintAmount; set => Player.TintAmount = value; }

    /// <summary>The skin set when the skeleton is (re)built; null keeps the default skin.</summary>
    public string? InitialSkinName { get => Player.InitialSkinName; set => Player.InitialSkinName = value; }

    /// <summary>Mix used between animations without their own mix, in seconds.</summary>
    public float DefaultMix { get => Player.DefaultMix; set => Player.DefaultMix = value; }

    /// <summary>Flip the whole skeleton horizontally.</summary>
    public bool FlipX { get => Player.FlipX; set => Player.FlipX = value; }

    /// <summary>World units per skeleton unit (skeletons are authored in art pixels).</summary>
    public float SkeletonScale { get; set; } = 1f;

    /// <summary>Raised after each pose update, for followers.</summary>
    public event Action<SkeletonAnimation>? Posed;

    /// <summary>Builds the skeleton and animation state from the data (again when overwrite is set).</summary>
    public void Initialize(bool overwrite) => Player.Initialize(overwrite);

    /// <summary>True when the skeleton has an animation of that name.</summary>
    public bool HasAnimation(string name) => Player.HasAnimation(name);

    public Vector3 GetBoneWorldPosition(string boneName) =>
        Player.Skeleton?.FindBone(boneName) is { } bone ? GetBoneWorldPosition(bone) : Transform.Position;

    public Vector3 GetBoneWorldPosition(Bone bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        return new Vector3(Vector2.Transform(new Vector2(bone.WorldX, bone.WorldY), SkeletonToWorld()), Transform.Position.Z);
    }

    /// <summary>Advances and poses the skeleton by the given seconds (already scaled).</summary>
    public void Advance(float seconds) => Player.Advance(seconds);

    public override bool TryGetWorldBounds(out Rect bounds) => Player.TryGetBounds(SkeletonToWorld(), out bounds);

    public override void Draw(IRenderBackend backend, in RenderView view)
    {
        Player.CollectParts(SceneObject.World.GetService<ISpriteSource>(), _parts);
        var toDevice = SkeletonToWorld() * view.WorldToDevice;
        foreach (var part in _parts)
        {
            backend.DrawSprite(part.Sprite, part.SpriteToSkeleton * toDevice, part.Color);
        }
    }

    protected internal override void Awake() => Initialize(overwrite: false);

    // In a world nobody sees, the bones are posed (what follows them may place game objects) and the slots are left.
    protected internal override void Update() => Player.Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime, bonesOnly: !SceneObject.World.IsShown);

    private Matrix3x2 SkeletonToWorld()
    {
        var world = Transform.LocalToWorld;
        if (Transform.WorldVersion != _toWorldVersion || BitConverter.SingleToInt32Bits(SkeletonScale) != BitConverter.SingleToInt32Bits(_toWorldScale))
        {
            _toWorld = Matrix3x2.CreateScale(SkeletonScale) * world;
            _toWorldVersion = Transform.WorldVersion;
            _toWorldScale = SkeletonScale;
        }

        return _toWorld;
    }
}
