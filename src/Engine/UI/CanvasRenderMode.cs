namespace Engine.UI;

/// <summary>Where a root canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over everything, in screen pixels, after the world cameras.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>On a plane in front of a camera, sorted with that camera's sprites.</summary>
    ScreenSpaceCamera = 1,
}
