using System.Numerics;

namespace Engine.UI;

/// <summary>The camera a camera-space canvas or a world hole is projected through.</summary>
public interface IUiCamera
{
    /// <summary>World units one screen pixel covers.</summary>
    float WorldUnitsPerPixel { get; }

    /// <summary>Draw order of the camera; higher draws later and is hit first.</summary>
    float Depth { get; }

    /// <summary>World point to screen pixels, origin bottom-left, y up.</summary>
    Vector2 WorldToScreen(Vector2 world);

    /// <summary>Screen pixels, origin bottom-left, y up, to a world point.</summary>
    Vector2 ScreenToWorld(Vector2 screen);
}
