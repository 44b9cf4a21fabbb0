using System.Numerics;

namespace UI.GUI.Core;

/// <summary>The pivot and tail of a skill bubble for each side of the row.</summary>
public sealed class SkillBubblePositionDictionary : Dictionary<SkillSpeechBubblePosition, SpeechBubblePosition>
{
    /// <summary>The bubble stands on its anchor: a left item's bubble opens to the right, a right item's to the left, a middle one's above it;
    /// the tail sits under the anchor in each case (tail positions from the bubble's bottom centre, for a bubble of the given width).</summary>
    public static SkillBubblePositionDictionary Default(float width)
    {
        const float Edge = 0.12f;
        return new()
        {
            [SkillSpeechBubblePosition.Left] = new(new Vector2(Edge, 0f), new Vector2((Edge - 0.5f) * width, 0f)),
            [SkillSpeechBubblePosition.Right] = new(new Vector2(1f - Edge, 0f), new Vector2((0.5f - Edge) * width, 0f)),
            [SkillSpeechBubblePosition.Middle] = new(new Vector2(0.5f, 0f), Vector2.Zero),
        };
    }
}
