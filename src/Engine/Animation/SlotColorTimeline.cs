/*
 * Samples colour keys at a given time and blends the result into the skeleton's live slot.
 */
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>The colour of a slot over time.</summary>
public sealed class SlotColorTimeline : Timeline
{
    private readonly float[] _times;
    private readonly Color[] _colors;
    private readonly bool[] _stepped;

    public SlotColorTimeline(int slotIndex, float[] times, Color[] colors, bool[] stepped)
    {
        SlotIndex = slotIndex;
        _times = times;
        _colors = colors;
        _stepped = stepped;
    }

    public int SlotIndex { get; }

    /// <summary>
    /// Slot 0 gives -1 and slot 1 gives -3, so slots never share an id.
    /// </summary>
    public override int PropertyId => -1 - (SlotIndex * 2);

    public float Duration => _times.Length == 0 ? 0f : _times[^1];

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var i = KeyIndex(_times, time);
        var k = Math.Max(i, 0);
        var next = Math.Min(k + 1, _times.Length - 1);
        // Before the first key its colour holds; from the last key on, next equals k.
        var color = i < 0 ? _colors[0] : Color.LerpUnclamped(_colors[k], _colors[next], Between(_times, _stepped, i, time));
        var slot = skeleton.SlotAt(SlotIndex);
        // Starts from the slot's current colour, so alpha 0.5 moves it halfway.
        slot.Color = Color.LerpUnclamped(slot.Color, color, alpha);
    }
}
