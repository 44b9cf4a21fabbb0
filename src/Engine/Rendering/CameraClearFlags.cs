namespace Engine.Rendering;

/// <summary>What a camera does to its screen area before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills its area with the background colour.</summary>
    SolidColor = 0,

    /// <summary>Draws over what earlier cameras left.</summary>
    Nothing = 1,
}
