namespace Engine.UI;

/// <summary>How a canvas scaler picks the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed scale factor, whatever the screen.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scale so the reference resolution fits the screen.</summary>
    ScaleWithScreenSize = 1,
}
