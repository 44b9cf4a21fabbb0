using System.Numerics;
using Engine.Mathematics;

namespace Engine.Input;

/// <summary>The screen the game draws on: its size in pixels, its density and the area safe from notches.</summary>
public interface IScreen
{
    /// <summary>Drawable size in pixels.</summary>
    Vector2 Size { get; }

    /// <summary>Dots per inch.</summary>
    float Dpi { get; }

    /// <summary>The part of the screen free of notches and rounded corners, in pixels from the bottom-left corner.</summary>
    Rect SafeArea { get; }
}
