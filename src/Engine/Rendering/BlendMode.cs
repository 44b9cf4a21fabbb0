namespace Engine.Rendering;

/// <summary>How drawn colours combine with what is already on screen.</summary>
public enum BlendMode
{
    Alpha = 0,
    Additive = 1,
    Multiply = 2,

    /// <summary>Removes coverage inside an offscreen layer: what is there keeps its colour and loses the drawn alpha.</summary>
    Erase = 3,

    /// <summary>Overwrites what is below: for fully opaque pixels, whose blend would give the same colour at a higher cost.</summary>
    Opaque = 4,
}
