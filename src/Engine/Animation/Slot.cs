/*
 * Pairs fixed setup data and a bone with a changeable attachment and colour; colour starts from
 * the setup, attachment starts null.
 */
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>A slot's current attachment and colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public string Name => Data.Name;

    public Attachment? Attachment { get; set; }

    public Color Color { get; set; }
}
