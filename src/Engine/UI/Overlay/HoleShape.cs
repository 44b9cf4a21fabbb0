namespace Engine.UI;

/// <summary>The outline of a hole cut from a dim overlay.</summary>
public enum HoleShape
{
    Rectangle = 0,
    RoundedRectangle = 1,
    Ellipse = 2,
}
