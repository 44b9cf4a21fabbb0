namespace Engine.UI;

/// <summary>How a graphic's colours are shaded when drawn.</summary>
public enum UiMaterial
{
    Default = 0,

    /// <summary>Greyed out: the luminance of each colour, alpha kept (a disabled look).</summary>
    Grayscale = 1,
}
