using Engine.Mathematics;

namespace Core.Utils;

/// <summary>A screen of a fixed size whose safe area is the whole screen; the headless stand-in for a window.</summary>
public sealed class FixedScreenInfo(float width, float height) : IScreenInfo
{
    public float Width { get; set; } = width;

    public float Height { get; set; } = height;

    public Rect SafeArea => new(0, 0, Width, Height);
}
