/*
 * Carries one speech bubble's content, placement and optional arrow as a MessagePack record. The
 * integer keys are positions in the serialized array, so renumbering or reusing one would make
 * existing data land in the wrong property. PrefabName is derived from two of the stored values
 * and is not serialized itself.
 */
using System.Globalization;
using System.Numerics;
using MessagePack;

namespace Core.Tutorial;

/// <summary>A speech bubble record (integer keys; key 8 is unassigned).</summary>
[MessagePackObject]
public sealed class BubbleModel
{
    [Key(0)]
    public string? QuestId { get; set; }

    [Key(1)]
    public string? PersonageId { get; set; }

    [Key(2)]
    public string? EmotionId { get; set; }

    [Key(3)]
    public BubbleType BubbleType { get; set; }

    [Key(4)]
    public Vector2 Position { get; set; }

    [Key(5)]
    public string? LocaleId { get; set; }

    [Key(6)]
    public bool ToLeft { get; set; }

    /// <summary>
    /// Starts at -1, so an unset level can be told from level 0.
    /// </summary>
    [Key(7)]
    public int Level { get; set; } = -1;

    [Key(9)]
    public string? Id { get; set; }

    [Key(10)]
    public bool Interruptible { get; set; } = true;

    [Key(11)]
    public PointerConfig? Arrow { get; set; }

    [Key(12)]
    public string? ArrowTarget { get; set; }

    [Key(13)]
    public string? ArrowElement { get; set; }

    [Key(14)]
    public bool Force { get; set; }

    [Key(15)]
    public string? StataKey { get; set; }

    [Key(16)]
    public long ShownTime { get; set; }

    /// <summary>
    /// With PersonageId "a" and EmotionId "b" this gives "a_b"; a null part counts as empty text,
    /// so two nulls give "_".
    /// </summary>
    [IgnoreMember]
    public string PrefabName => PersonageId + "_" + EmotionId;

    /// <summary>
    /// Lists only part of the record: the arrow, Force, StataKey and ShownTime are left out.
    /// </summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "Id: {0}; QuestId: {1}; PersonageId: {2}; EmotionId: {3}; BubbleType: {4}; Position: {5}; LocaleId: {6}; ToLeft: {7}; Level: {8}; Interruptible: {9}",
        Id,
        QuestId,
        PersonageId,
        EmotionId,
        BubbleType,
        Position,
        LocaleId,
        ToLeft,
        Level,
        Interruptible);
}
