namespace Engine.UI;

/// <summary>What a text does with lines that do not fit its rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>Draws them past the rectangle.</summary>
    Overflow = 0,

    /// <summary>Drops the lines that do not fit.</summary>
    Truncate = 1,

    /// <summary>Drops them and ends the last shown line with an ellipsis.</summary>
    Ellipsis = 2,
}
