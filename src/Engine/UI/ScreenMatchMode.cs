namespace Engine.UI;

/// <summary>How the reference resolution is fitted to a screen of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1), logarithmically.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>Grow the canvas so the whole reference area stays visible.</summary>
    Expand = 1,

    /// <summary>Shrink the canvas so the reference area fills the screen, cropping one side.</summary>
    Shrink = 2,
}
