using Engine.Scene;

namespace Core.Tutorial;

/// <summary>Set on a character template: how the bubble's portrait frame fills around this character.</summary>
public sealed class TutorialBubbleCharacter : Component
{
    public float FillAmount { get; set; } = 0.5f;

    public int FillOrigin { get; set; } = 3;

    public bool Clockwise { get; set; }
}
