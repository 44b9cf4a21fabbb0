/*
 * Holds the raw values Newtonsoft.Json reads from a skeleton file, before any name or order is
 * checked. Bones, slots and events refer to each other by plain strings, which
 * SkeletonData.FromJson resolves. A property missing from the file keeps its initial value, so the
 * initialisers are the format's defaults, and empty collections let the reader loop over absent
 * sections. Nullable properties mark places where the reader must tell a missing value from a
 * zero.
 */
using Newtonsoft.Json;

namespace Engine.Animation;

// The on-disk shape of a skeleton file; SkeletonData turns it into runtime definitions.
internal sealed class SkeletonJson
{
    /// <summary>
    /// Order matters: a parent must come before its children, and the position becomes the bone's
    /// index.
    /// </summary>
    public List<BoneJson> Bones { get; set; } = [];

    public List<SlotJson> Slots { get; set; } = [];

    /// <summary>
    /// Keyed by skin name, then slot name, then attachment name.
    /// </summary>
    public Dictionary<string, Dictionary<string, Dictionary<string, AttachmentJson>>> Skins { get; set; } = [];

    public Dictionary<string, EventJson> Events { get; set; } = [];

    public Dictionary<string, AnimationJson> Animations { get; set; } = [];

    internal sealed class BoneJson
    {
        public string Name { get; set; } = string.Empty;

        /// <summary>
        /// Null makes the bone a root.
        /// </summary>
        public string? Parent { get; set; }

        public float X { get; set; }

        public float Y { get; set; }

        public float Rotation { get; set; }

        /// <summary>
        /// Starts at 1, so a file that omits the scale does not collapse the bone to nothing.
        /// </summary>
        public float ScaleX { get; set; } = 1f;

        public float ScaleY { get; set; } = 1f;

        public float Length { get; set; }
    }

    internal sealed class SlotJson
    {
        public string Name { get; set; } = string.Empty;

        public string Bone { get; set; } = string.Empty;

        public string? Attachment { get; set; }

        public string? Color { get; set; }
    }

    internal sealed class AttachmentJson
    {
        /// <summary>The content key of the sprite; the attachment's name when absent.</summary>
        public string? Sprite { get; set; }

        public float X { get; set; }

        public float Y { get; set; }

        public float Rotation { get; set; }

        public float ScaleX { get; set; } = 1f;

        public float ScaleY { get; set; } = 1f;

        /// <summary>
        /// Skeleton units the sprite is stretched to. Unlike the scale it starts at 0, so it has to
        /// be given for the attachment to have any extent.
        /// </summary>
        public float Width { get; set; }

        public float Height { get; set; }
    }

    /// <summary>
    /// Default values for an event; a key in an animation can override each one separately.
    /// </summary>
    internal sealed class EventJson
    {
        public int Int { get; set; }

        public float Float { get; set; }

        public string? String { get; set; }
    }

    internal sealed class AnimationJson
    {
        public Dictionary<string, BoneTimelinesJson> Bones { get; set; } = [];

        public Dictionary<string, SlotTimelinesJson> Slots { get; set; } = [];

        public List<EventKeyJson> Events { get; set; } = [];
    }

    internal sealed class BoneTimelinesJson
    {
        public List<KeyJson> Rotate { get; set; } = [];

        public List<KeyJson> Translate { get; set; } = [];

        public List<KeyJson> Scale { get; set; } = [];
    }

    internal sealed class SlotTimelinesJson
    {
        public List<ColorKeyJson> Color { get; set; } = [];

        public List<AttachmentKeyJson> Attachment { get; set; } = [];
    }

    /// <summary>
    /// Shared by three channels: rotate keys are read from Value, translate and scale keys from X
    /// and Y.
    /// </summary>
    internal sealed class KeyJson
    {
        public float Time { get; set; }

        /// <summary>The angle of a rotate key.</summary>
        public float Value { get; set; }

        /// <summary>
        /// Null when absent, so that the reader can fill in 1 for a scale and 0 for a translate.
        /// </summary>
        [JsonProperty("x")]
        public float? X { get; set; }

        [JsonProperty("y")]
        public float? Y { get; set; }

        /// <summary>"linear" (default) or "stepped".</summary>
        public string? Curve { get; set; }
    }

    internal sealed class ColorKeyJson
    {
        public float Time { get; set; }

        /// <summary>
        /// Opaque white when the key names no colour.
        /// </summary>
        public string Color { get; set; } = "#ffffffff";

        public string? Curve { get; set; }
    }

    internal sealed class AttachmentKeyJson
    {
        public float Time { get; set; }

        public string? Name { get; set; }
    }

    internal sealed class EventKeyJson
    {
        public float Time { get; set; }

        public string Name { get; set; } = string.Empty;

        /// <summary>
        /// Null takes the event's default, while an explicit 0 overrides it.
        /// </summary>
        public int? Int { get; set; }

        public float? Float { get; set; }

        public string? String { get; set; }
    }
}
