using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>The skeleton, its animation state and their settings, shared by the world and the UI skeleton components.</summary>
public sealed class SkeletonPlayer
{
    private SkeletonData? _skeletonData;
    private IReadOnlyCollection<string>? _readBones;
    private Skeleton? _readMaskOf;
    private bool[]? _readMask;

    /// <summary>The skeleton definition; setting it rebuilds the skeleton and state.</summary>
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

    /// <summary>Multiplies the skeleton's time on top of the clock it runs on.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Colour the skeleton is tinted toward, with <see cref="TintAmount"/> 0..1 (a hit flash).</summary>
    public Color TintColor { get; set; } = Color.Black;

    public float TintAmount { get; set; }

    /// <summary>The skin set when the skeleton is (re)built; null keeps the default skin.</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>Mix used between animations without their own mix, in seconds.</summary>
    public float DefaultMix { get; set; } = 0.1f;

    /// <summary>Flip the whole skeleton horizontally.</summary>
    public bool FlipX { get; set; }

    /// <summary>Whether the animation states built from now on reuse ended entries (<see cref="AnimationState.RecyclesEntries"/>).</summary>
    public bool RecyclesTrackEntries { get; set; }

    /// <summary>The bones something other than a drawing reads; a skeleton posing its bones alone poses only these and their parents.</summary>
    /// <remarks>Null (the default) poses every bone.</remarks>
    public IReadOnlyCollection<string>? ReadBones
    {
        get => _readBones;
        set
        {
            _readBones = value;
            _readMaskOf = null;
        }
    }

    /// <summary>Raised after each pose update, for followers.</summary>
    public event Action? Posed;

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

        AnimationState = new AnimationState(new AnimationStateData(_skeletonData) { DefaultMix = DefaultMix }) { RecyclesEntries = RecyclesTrackEntries };
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>True when the skeleton has an animation of that name.</summary>
    public bool HasAnimation(string name) => _skeletonData?.FindAnimation(name) is not null;

    /// <summary>Shows the skin of that name; false (skin unchanged) when the skeleton has none.</summary>
    public bool SetSkin(string name) => Skeleton?.SetSkin(name) == true;

    /// <summary>Shows a skin made of several skins, later ones winning where they share an attachment; false when a name is unknown.</summary>
    public bool SetSkin(IEnumerable<string> names, string composedName = "composed")
    {
        if (Skeleton is null || _skeletonData is null)
        {
            return false;
        }

        var composed = new Skin(composedName);
        foreach (var name in names)
        {
            if (_skeletonData.FindSkin(name) is not { } skin)
            {
                return false;
            }

            composed.AddSkin(skin);
        }

        Skeleton.SetSkin(composed);
        return true;
    }

    /// <summary>Puts bones and slots back to the setup pose, keeping the animations on the tracks.</summary>
    public void SetToSetupPose()
    {
        if (Skeleton is null)
        {
            return;
        }

        Skeleton.SetToSetupPose();
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>A bone's position in skeleton space, or null when there is no such bone.</summary>
    public Vector2? BonePosition(string boneName) =>
        Skeleton?.FindBone(boneName) is { } bone ? new Vector2(bone.WorldX, bone.WorldY) : null;

    /// <summary>Advances the state by the given seconds (before the time scale), applies it and poses the skeleton.</summary>
    /// <param name="bonesOnly">Poses the bones alone, for a skeleton nobody sees whose bones still place what follows them.</param>
    public void Advance(float seconds, bool bonesOnly = false)
    {
        if (Skeleton is null || AnimationState is null)
        {
            return;
        }

        AnimationState.Update(seconds * TimeScale);
        var bones = bonesOnly ? ReadMask(Skeleton) : null;
        AnimationState.Apply(Skeleton, bonesOnly, bones);
        Skeleton.ScaleX = FlipX ? -1f : 1f;
        Skeleton.UpdateWorldTransform(bones);
        Posed?.Invoke();
    }

    private bool[]? ReadMask(Skeleton skeleton)
    {
        if (_readBones is null)
        {
            return null;
        }

        if (!ReferenceEquals(_readMaskOf, skeleton))
        {
            _readMask = skeleton.MarkWithParents(_readBones);
            _readMaskOf = skeleton;
        }

        return _readMask;
    }

    /// <summary>The box around every shown attachment in skeleton space; false when nothing is shown.</summary>
    public bool TryGetBounds(Matrix3x2 skeletonToTarget, out Rect bounds)
    {
        bounds = default;
        if (Skeleton is null)
        {
            return false;
        }

        var any = false;
        var drawOrder = Skeleton.DrawOrder;
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var slot = drawOrder[i];
            if (slot.Attachment is not { } a)
            {
                continue;
            }

            var local = new Rect(-a.Width / 2f, -a.Height / 2f, a.Width, a.Height);
            var box = RenderMath.TransformBounds(local, AttachmentMatrix(a) * slot.Bone.World * skeletonToTarget);
            bounds = any ? bounds.Union(box) : box;
            any = true;
        }

        return any;
    }

    /// <summary>Fills the list with the visible attachments, back to front, tinted; sprites are resolved once per attachment.</summary>
    public void CollectParts(ISpriteSource? sprites, List<SkeletonPart> parts)
    {
        parts.Clear();
        if (Skeleton is null)
        {
            return;
        }

        var drawOrder = Skeleton.DrawOrder;
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var slot = drawOrder[i];
            if (slot.Attachment is not { } a || ResolveSprite(a, sprites) is not { } sprite)
            {
                continue;
            }

            var color = slot.Color * Skeleton.Color;
            if (TintAmount > 0f)
            {
                color = Color.Lerp(color, TintColor.WithAlpha(color.A), TintAmount);
            }

            if (color.A <= 0f)
            {
                continue;
            }

            // The sprite is stretched to the attachment's size in skeleton units.
            var fit = Matrix3x2.CreateScale(a.Width / sprite.Size.X, a.Height / sprite.Size.Y);
            parts.Add(new SkeletonPart(sprite, fit * AttachmentMatrix(a) * slot.Bone.World, color));
        }
    }

    private static Sprite? ResolveSprite(Attachment attachment, ISpriteSource? sprites)
    {
        if (attachment.RendererObject is Sprite cached && !cached.Texture.IsDestroyed)
        {
            return cached;
        }

        var sprite = sprites?.GetSprite(attachment.SpriteKey);
        attachment.RendererObject = sprite;
        return sprite;
    }

    private static Matrix3x2 AttachmentMatrix(Attachment a) =>
        Matrix3x2.CreateScale(a.ScaleX, a.ScaleY)
        * Matrix3x2.CreateRotation(a.Rotation * Mathf.Deg2Rad)
        * Matrix3x2.CreateTranslation(a.X, a.Y);
}
