namespace UI.GUI.Core;

/// <summary>The side of a row a tapped skill item stands on, which picks its bubble's pivot and tail.</summary>
public enum SkillSpeechBubblePosition
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
