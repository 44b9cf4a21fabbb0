namespace Core.Tutorial;

/// <summary>The shape of the hole a highlight cuts into the tutorial's black screen.</summary>
public enum HighlightShape
{
    none = 0,
    rect = 1,
    soft = 2,
}
