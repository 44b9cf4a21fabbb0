namespace Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine slices: corners kept at their size, edges and centre stretched.</summary>
    Sliced = 1,

    /// <summary>Only a part shown, by fill amount, method and origin.</summary>
    Filled = 2,
}
