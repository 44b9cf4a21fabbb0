using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Animation;

/// <summary>A skeleton drawn in a canvas (a portrait in a window): its origin sits on the rectangle's pivot, one canvas unit per skeleton unit by default.</summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonComponent
{
    private readonly List<SkeletonPart> _parts = [];
    private readonly UiMesh _partMesh = new();

    public SkeletonGraphic() => Player.Posed += () => Posed?.Invoke(this);

    public SkeletonPlayer Player { get; } = new();

    /// <summary>The skeleton definition; setting it re-initialises the skeleton and state.</summary>
    public SkeletonData? SkeletonData { get => Player.SkeletonData; set => Player.SkeletonData = value; }

    public Skeleton? Skeleton => Player.Skeleton;

    public AnimationState? AnimationState => Player.AnimationState;

    /// <summary>Multiplies this skeleton's time on top of the engine's clock.</summary>
    public float TimeScale { get => Player.TimeScale; set => Player.TimeScale = value; }

    /// <summary>Whether the skeleton advances on the unscaled clock (windows that animate while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Colour the skeleton is tinted toward, with <see cref="TintAmount"/> 0..1.</summary>
    public Color TintColor { get => Player.TintColor; set => Player.TintColor = value; }

    public float TintAmount { get => Player.TintAmount; set => Player.TintAmount = value; }

    /// <summary>The skin set when the skeleton is (re)built; null keeps the default skin.</summary>
    public string? InitialSkinName { get => Player.InitialSkinName; set => Player.InitialSkinName = value; }

    /// <summary>Mix used between animations without their own mix, in seconds.</summary>
    public float DefaultMix { get => Player.DefaultMix; set => Player.DefaultMix = value; }

    public bool FlipX { get => Player.FlipX; set => Player.FlipX = value; }

    /// <summary>Canvas units per skeleton unit.</summary>
    public float SkeletonScale { get; set; } = 1f;

    /// <summary>Raised after each pose update, for followers.</summary>
    public event Action<SkeletonGraphic>? Posed;

    public void Initialize(bool overwrite) => Player.Initialize(overwrite);

    public bool HasAnimation(string name) => Player.HasAnimation(name);

    public Vector3 GetBoneWorldPosition(string boneName) =>
        Player.Skeleton?.FindBone(boneName) is { } bone ? GetBoneWorldPosition(bone) : Transform.Position;

    public Vector3 GetBoneWorldPosition(Bone bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        return new Vector3(Vector2.Transform(new Vector2(bone.WorldX, bone.WorldY), SkeletonToLocal() * Transform.LocalToWorld), Transform.Position.Z);
    }

    /// <summary>Advances and poses the skeleton by the given seconds.</summary>
    public void Advance(float seconds) => Player.Advance(seconds);

    /// <summary>The box around the shown attachments in the element's local space; false when nothing is shown.</summary>
    public bool TryGetLocalBounds(out Rect bounds) => Player.TryGetBounds(SkeletonToLocal(), out bounds);

    /// <summary>Draws each attachment as a textured quad through the canvas, so masks, group alpha and the grey material apply.</summary>
    public override void Draw(in UiDrawContext context)
    {
        CollectParts();
        foreach (var part in _parts)
        {
            _partMesh.Clear();
            AddQuad(_partMesh, part);
            context.DrawMesh(this, _partMesh, part.Sprite.Texture);
        }
    }

    /// <summary>Hits only where an attachment is drawn, not the whole rectangle.</summary>
    public override bool IsRaycastLocationValid(Vector2 worldPoint) => BuildMesh().Contains(Transform.InverseTransformPoint(worldPoint));

    protected override void PopulateMesh(UiMesh mesh)
    {
        CollectParts();
        foreach (var part in _parts)
        {
            AddQuad(mesh, part);
        }
    }

    protected internal override void Awake() => Initialize(overwrite: false);

    protected internal override void Update() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void CollectParts() => Player.CollectParts(SceneObject.World.GetService<ISpriteSource>(), _parts);

    private void AddQuad(UiMesh mesh, in SkeletonPart part)
    {
        var sprite = part.Sprite;
        var m = part.SpriteToSkeleton * SkeletonToLocal();
        var b = sprite.LocalBounds;
        var t = sprite.Texture;
        var uv = new Rect(sprite.Rect.X / t.Width, sprite.Rect.Y / t.Height, sprite.Rect.Width / t.Width, sprite.Rect.Height / t.Height);
        var color = part.Color * Color;
        mesh.AddQuad(
            new UiVertex(Vector2.Transform(new Vector2(b.XMin, b.YMin), m), new Vector2(uv.XMin, uv.YMax), color),
            new UiVertex(Vector2.Transform(new Vector2(b.XMin, b.YMax), m), new Vector2(uv.XMin, uv.YMin), color),
            new UiVertex(Vector2.Transform(new Vector2(b.XMax, b.YMax), m), new Vector2(uv.XMax, uv.YMin), color),
            new UiVertex(Vector2.Transform(new Vector2(b.XMax, b.YMin), m), new Vector2(uv.XMax, uv.YMax), color));
    }

    private Matrix3x2 SkeletonToLocal() => Matrix3x2.CreateScale(SkeletonScale);
}
