/*
 * Turns the JSON text of a skeleton into definitions that players build their live skeletons from.
 * FromJson is the way in, since the constructor is private: it deserialises into SkeletonJson,
 * then resolves names to objects in a fixed order, bones, slots, skins, events, animations,
 * because each stage looks up what earlier ones built. ReadAnimation turns one animation's keys
 * into timelines and keyed events, with CheckOrder and ParseColor guarding the values.
 * SkeletonPlayer then hands the result to Skeleton and AnimationStateData, and uses FindSkin and
 * FindAnimation for lookups by name.
 */
using Engine.Mathematics;
using Engine.Serialization;
using Newtonsoft.Json;

namespace Engine.Animation;

/// <summary>A skeleton definition read from its JSON file: setup pose, skins, events and animations.</summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletonAnimationClip> _animations;
    private readonly Dictionary<string, Skin> _skins;

    /// <summary>
    /// Keeps the collections it is given without copying them, so FromJson must not change them
    /// after this call.
    /// </summary>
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
        // Null when the file has no skin called exactly "default"; the lookup is case-sensitive.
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

    /// <summary>
    /// Scans the list and compares names exactly; null when no bone matches.
    /// </summary>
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
            // Covers both broken syntax and values of the wrong type, and keeps the reader's
            // exception as the inner one, so callers have one exception type to catch.
            throw new FormatException($"Skeleton '{name}' is not valid JSON: {ex.Message}", ex);
        }

        // JSON text that is just null deserialises to null without an exception, so it is tested
        // here along with an empty bone list.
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
                // Searches just the bones added so far, which enforces parent-before-child order
                // and rules out cycles: a bone cannot name itself or a later bone, as neither is
                // in the list yet.
                parent = bones.FirstOrDefault(p => p.Name == b.Parent)
                    ?? throw new FormatException($"Skeleton '{name}': bone '{b.Name}' names parent '{b.Parent}', which is not listed before it.");
            }

            // Slots and animations find bones by name and take the first match, so a second bone
            // of the same name could never be reached.
            if (bones.Any(x => x.Name == b.Name))
            {
                throw new FormatException($"Skeleton '{name}': bone '{b.Name}' is listed twice.");
            }

            // The count before the add is the bone's position in the list. Timelines store this
            // index and the clip's bone mask is read with it, so index and position must stay
            // equal.
            bones.Add(new BoneData(bones.Count, b.Name, parent, b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY, b.Length));
        }

        var slots = new List<SlotData>();
        foreach (var s in file.Slots)
        {
            var bone = bones.FirstOrDefault(x => x.Name == s.Bone)
                ?? throw new FormatException($"Skeleton '{name}': slot '{s.Name}' names unknown bone '{s.Bone}'.");
            // As with bones, the index is the slot's position; skins and slot timelines refer to
            // the slot by it.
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
                    // Filed under slot index and attachment name together, so two slots can each
                    // have an attachment of the same name.
                    skin.SetAttachment(
                        slot.Index,
                        attachmentName,
                        new Attachment(attachmentName, a.Sprite ?? attachmentName, a.X, a.Y, a.Rotation, a.ScaleX, a.ScaleY, a.Width, a.Height));
                }
            }

            skins[skinName] = skin;
        }

        // Built before the animations, because ReadAnimation rejects an event key whose name is
        // not in this dictionary.
        var events = file.Events.ToDictionary(e => e.Key, e => new SkeletonEventData(e.Key, e.Value.Int, e.Value.Float, e.Value.String));
        var animations = new Dictionary<string, SkeletonAnimationClip>();
        foreach (var (animationName, a) in file.Animations)
        {
            animations[animationName] = ReadAnimation(name, animationName, a, bones, slots, events);
        }

        return new SkeletonData(name, bones, slots, skins, events, animations);
    }

    /// <summary>
    /// Builds one clip. The duration is the latest time found in any timeline or event: rotate keys
    /// ending at 0.5 and an event at 0.8 give 0.8.
    /// </summary>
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
            AddBoneTimeline(bone, BoneProperty.Rotate, t.Rotate, 0f, 0f, rotation: true);
            AddBoneTimeline(bone, BoneProperty.Translate, t.Translate, 0f, 0f, rotation: false);
            // Scale rests at 1 where translate rests at 0, so a key with just x = 2 reads as (2,
            // 1) here but as (2, 0) for a translate.
            AddBoneTimeline(bone, BoneProperty.Scale, t.Scale, 1f, 1f, rotation: false);
        }

        foreach (var (slotName, t) in a.Slots)
        {
            var slot = slots.FirstOrDefault(s => s.Name == slotName)
                ?? throw new FormatException($"{where}: unknown slot '{slotName}'.");
            // Plain loops: these run for every key of every skeleton a start reads, and a query per array costs several times more.
            if (t.Color.Count > 0)
            {
                var keys = t.Color;
                var times = new float[keys.Count];
                var colors = new Color[keys.Count];
                var stepped = new bool[keys.Count];
                for (var i = 0; i < keys.Count; i++)
                {
                    times[i] = keys[i].Time;
                }

                CheckOrder(times, where);
                for (var i = 0; i < keys.Count; i++)
                {
                    colors[i] = ParseColor(keys[i].Color, skeleton, $"animation '{animation}' slot '{slotName}'");
                    // Just the exact text "stepped" sets the flag; a missing curve or any other
                    // text leaves it false.
                    stepped[i] = keys[i].Curve == "stepped";
                }

                timelines.Add(new SlotColorTimeline(slot.Index, times, colors, stepped));
                // The last time is the latest one because CheckOrder has passed; the count test
                // above keeps the array from being empty.
                duration = MathF.Max(duration, times[^1]);
            }

            if (t.Attachment.Count > 0)
            {
                var keys = t.Attachment;
                var times = new float[keys.Count];
                var names = new string?[keys.Count];
                for (var i = 0; i < keys.Count; i++)
                {
                    times[i] = keys[i].Time;
                    names[i] = keys[i].Name;
                }

                CheckOrder(times, where);
                timelines.Add(new AttachmentTimeline(slot.Index, times, names));
                duration = MathF.Max(duration, times[^1]);
            }
        }

        var keyed = new List<AnimationEvent>();
        // Event keys may come in any order, since the clip sorts them by time; the duration
        // therefore compares every key instead of taking the last.
        foreach (var e in a.Events)
        {
            if (!events.TryGetValue(e.Name, out var data))
            {
                throw new FormatException($"{where}: unknown event '{e.Name}'.");
            }

            // Falls back to the event's default when the key leaves a value out, not when it is
            // zero: with a default Int of 3, a key with 0 gives 0 and a key without one gives 3.
            keyed.Add(new AnimationEvent(data, e.Time, e.Int ?? data.Int, e.Float ?? data.Float, e.String ?? data.String));
            duration = MathF.Max(duration, e.Time);
        }

        return new SkeletonAnimationClip(animation, duration, timelines, keyed);

        // A rotation key holds its angle in Value; the other keys hold X and Y, each defaulting to the property's rest value.
        void AddBoneTimeline(BoneData bone, BoneProperty property, List<SkeletonJson.KeyJson> keys, float restX, float restY, bool rotation)
        {
            // An unkeyed property gets no timeline at all. An empty one would make times[^1]
            // throw, and would also list the property as keyed, which changes how ApplyMixingOut
            // fades the previous animation.
            if (keys.Count == 0)
            {
                return;
            }

            var times = new float[keys.Count];
            var xs = new float[keys.Count];
            var ys = new float[keys.Count];
            var stepped = new bool[keys.Count];
            for (var i = 0; i < keys.Count; i++)
            {
                var k = keys[i];
                times[i] = k.Time;
                // The conditional binds looser than ??, so the rest value applies to X alone and a
                // rotate key takes Value as it stands.
                xs[i] = rotation ? k.Value : k.X ?? restX;
                ys[i] = rotation ? 0f : k.Y ?? restY;
                stepped[i] = k.Curve == "stepped";
            }

            CheckOrder(times, where);
            timelines.Add(new BoneTimeline(bone.Index, property, times, xs, ys, stepped));
            duration = MathF.Max(duration, times[^1]);
        }
    }

    /// <summary>
    /// Equal neighbouring times pass, so 0, 0.5, 0.5 is accepted while 0.5, 0.2 throws. Callers
    /// rely on the order when they take the last time as the timeline's end.
    /// </summary>
    private static void CheckOrder(float[] times, string where)
    {
        for (var i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1])
            {
                throw new FormatException($"{where}: keys are not in time order.");
            }
        }

        // Order alone does not exclude negatives: -0.1, 0 is ascending but fails here.
        foreach (var time in times)
        {
            if (time < 0f)
            {
                throw new FormatException($"{where}: a key has a negative time.");
            }
        }
    }

    /// <summary>
    /// A missing colour means white, which leaves a sprite's colour unchanged when multiplied; text
    /// that is present but unreadable throws, with the place named in the message.
    /// </summary>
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
