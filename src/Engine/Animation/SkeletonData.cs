using Engine.Mathematics;
using Engine.Serialization;
using Newtonsoft.Json;

namespace Engine.Animation;

/// <summary>A skeleton definition read from its JSON file: setup pose, skins, events and animations.</summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletonAnimationClip> _animations;
    private readonly Dictionary<string, Skin> _skins;

    private SkeletonData(
        string name,
        IReadOnlyList<BoneData> bones,
        IReadOnlyList<SlotData> slots,
        Dictionary<string, Skin> skins,
        IReadOnlyDictionary<string, SkeletonEventData> events,
        Dictionary<string, SkeletonAnimationClip> animations)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        _skins = skins;
        Events = events;
        _animations = animations;
        DefaultSkin = skins.GetValueOrDefault("default");
    }

    public string Name { get; }

    /// <summary>Bones, every parent before its children.</summary>
    public IReadOnlyList<BoneData> Bones { get; }

    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyCollection<Skin> Skins => _skins.Values;

    public Skin? DefaultSkin { get; }

    public IReadOnlyDictionary<string, SkeletonEventData> Events { get; }

    public IReadOnlyCollection<SkeletonAnimationClip> Animations => _animations.Values;

    public BoneData? FindBone(string name) => Bones.FirstOrDefault(b => b.Name == name);

    public SlotData? FindSlot(string name) => Slots.FirstOrDefault(s => s.Name == name);

    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);

    private static readonly JsonSerializerSettings ReadSettings = new() { ContractResolver = ReflectionContractResolver.Instance };

    public SkeletonAnimationClip? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    /// <summary>Reads a skeleton file; throws a FormatException naming the entry that is wrong.</summary>
    public static SkeletonData FromJson(string json, string name)
    {
        SkeletonJson? file;
        try
        {
            file = JsonConvert.DeserializeObject<SkeletonJson>(json, ReadSettings);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"Skeleton '{name}' is not valid JSON: {ex.Message}", ex);
        }

        if (file is null || file.Bones.Count == 0)
        {
            throw new FormatException($"Skeleton '{name}' has no bones.");
        }

        var bones = new List<BoneData>();
        foreach (var b in file.Bones)
        {
            BoneData? parent = null;
            if (b.Parent is not null)
            {
                parent = bones.FirstOrDefault(p => p.Name == b.Parent)
                    ?? throw new FormatException($"Skeleton '{name}': bone '{b.Name}' names parent '{b.Parent}', which is not listed before it.");
            }

            if (bones.Any(x => x.Name == b.Name))
            {
                throw new FormatException($"Skeleton '{name}': bone '{b.Name}' is listed twice.");
            }

            bones.Add(new BoneData(bones.Count, b.Name, parent, b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY, b.Length));
        }

        var slots = new List<SlotData>();
        foreach (var s in file.Slots)
        {
            var bone = bones.FirstOrDefault(x => x.Name == s.Bone)
                ?? throw new FormatException($"Skeleton '{name}': slot '{s.Name}' names unknown bone '{s.Bone}'.");
            slots.Add(new SlotData(slots.Count, s.Name, bone, s.Attachment, ParseColor(s.Color, name, $"slot '{s.Name}'")));
        }

        var skins = new Dictionary<string, Skin>();
        foreach (var (skinName, bySlot) in file.Skins)
        {
            var skin = new Skin(skinName);
            foreach (var (slotName, attachments) in bySlot)
            {
                var slot = slots.FirstOrDefault(x => x.Name == slotName)
                    ?? throw new FormatException($"Skeleton '{name}': skin '{skinName}' names unknown slot '{slotName}'.");
                foreach (var (attachmentName, a) in attachments)
                {
                    skin.SetAttachment(
                        slot.Index,
                        attachmentName,
                        new Attachment(attachmentName, a.Sprite ?? attachmentName, a.X, a.Y, a.Rotation, a.ScaleX, a.ScaleY, a.Width, a.Height));
                }
            }

            skins[skinName] = skin;
        }

        var events = file.Events.ToDictionary(e => e.Key, e => new SkeletonEventData(e.Key, e.Value.Int, e.Value.Float, e.Value.String));
        var animations = new Dictionary<string, SkeletonAnimationClip>();
        foreach (var (animationName, a) in file.Animations)
        {
            animations[animationName] = ReadAnimation(name, animationName, a, bones, slots, events);
        }

        return new SkeletonData(name, bones, slots, skins, events, animations);
    }

    private static SkeletonAnimationClip ReadAnimation(
        string skeleton,
        string animation,
        SkeletonJson.AnimationJson a,
        List<BoneData> bones,
        List<SlotData> slots,
        Dictionary<string, SkeletonEventData> events)
    {
        var where = $"Skeleton '{skeleton}', animation '{animation}'";
        var timelines = new List<Timeline>();
        var duration = 0f;
        foreach (var (boneName, t) in a.Bones)
        {
            var bone = bones.FirstOrDefault(b => b.Name == boneName)
                ?? throw new FormatException($"{where}: unknown bone '{boneName}'.");
            AddBoneTimeline(bone, BoneProperty.Rotate, t.Rotate, k => (k.Value, 0f));
            AddBoneTimeline(bone, BoneProperty.Translate, t.Translate, k => (k.X ?? 0f, k.Y ?? 0f));
            AddBoneTimeline(bone, BoneProperty.Scale, t.Scale, k => (k.X ?? 1f, k.Y ?? 1f));
        }

        foreach (var (slotName, t) in a.Slots)
        {
            var slot = slots.FirstOrDefault(s => s.Name == slotName)
                ?? throw new FormatException($"{where}: unknown slot '{slotName}'.");
            if (t.Color.Count > 0)
            {
                var keys = Ordered(t.Color, k => k.Time, where);
                timelines.Add(new SlotColorTimeline(
                    slot.Index,
                    [.. keys.Select(k => k.Time)],
                    [.. keys.Select(k => ParseColor(k.Color, skeleton, $"animation '{animation}' slot '{slotName}'"))],
                    [.. keys.Select(k => k.Curve == "stepped")]));
                duration = MathF.Max(duration, keys[^1].Time);
            }

            if (t.Attachment.Count > 0)
            {
                var keys = Ordered(t.Attachment, k => k.Time, where);
                timelines.Add(new AttachmentTimeline(slot.Index, [.. keys.Select(k => k.Time)], [.. keys.Select(k => k.Name)]));
                duration = MathF.Max(duration, keys[^1].Time);
            }
        }

        var keyed = new List<AnimationEvent>();
        foreach (var e in a.Events)
        {
            if (!events.TryGetValue(e.Name, out var data))
            {
                throw new FormatException($"{where}: unknown event '{e.Name}'.");
            }

            keyed.Add(new AnimationEvent(data, e.Time, e.Int ?? data.Int, e.Float ?? data.Float, e.String ?? data.String));
            duration = MathF.Max(duration, e.Time);
        }

        return new SkeletonAnimationClip(animation, duration, timelines, keyed);

        void AddBoneTimeline(BoneData bone, BoneProperty property, List<SkeletonJson.KeyJson> keys, Func<SkeletonJson.KeyJson, (float X, float Y)> value)
        {
            if (keys.Count == 0)
            {
                return;
            }

            var ordered = Ordered(keys, k => k.Time, where);
            timelines.Add(new BoneTimeline(
                bone.Index,
                property,
                [.. ordered.Select(k => k.Time)],
                [.. ordered.Select(k => value(k).X)],
                [.. ordered.Select(k => value(k).Y)],
                [.. ordered.Select(k => k.Curve == "stepped")]));
            duration = MathF.Max(duration, ordered[^1].Time);
        }
    }

    private static List<T> Ordered<T>(List<T> keys, Func<T, float> time, string where)
    {
        for (var i = 1; i < keys.Count; i++)
        {
            if (time(keys[i]) < time(keys[i - 1]))
            {
                throw new FormatException($"{where}: keys are not in time order.");
            }
        }

        if (keys.Any(k => time(k) < 0f))
        {
            throw new FormatException($"{where}: a key has a negative time.");
        }

        return keys;
    }

    private static Color ParseColor(string? text, string skeleton, string where)
    {
        if (text is null)
        {
            return Color.White;
        }

        return Color.TryParseHex(text, out var color)
            ? color
            : throw new FormatException($"Skeleton '{skeleton}', {where}: '{text}' is not a colour (#RRGGBB or #RRGGBBAA).");
    }
}
