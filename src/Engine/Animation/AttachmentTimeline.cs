namespace Engine.Animation;

/// <summary>Which attachment a slot shows over time (null hides it).</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly float[] _times;
    private readonly string?[] _names;

    public AttachmentTimeline(int slotIndex, float[] times, string?[] names)
    {
        SlotIndex = slotIndex;
        _times = times;
        _names = names;
    }

    public int SlotIndex { get; }

    public override int PropertyId => -2 - (SlotIndex * 2);

    public float Duration => _times.Length == 0 ? 0f : _times[^1];

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        // Attachments cannot blend: the stronger side of a mix decides.
        if (alpha < 0.5f)
        {
            return;
        }

        var i = KeyIndex(_times, time);
        if (i < 0)
        {
            return;
        }

        var slot = skeleton.SlotAt(SlotIndex);
        var name = _names[i];
        slot.Attachment = name is null ? null : skeleton.GetAttachment(SlotIndex, name);
    }
}
