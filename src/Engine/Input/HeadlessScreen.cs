using System.Numerics;
using Engine.Mathematics;

namespace Engine.Input;

/// <summary>A screen of a size set by code, for the headless host and tests; the safe area is the whole screen.</summary>
public sealed class HeadlessScreen(Vector2 size, float dpi = 96f) : IScreen
{
    public HeadlessScreen()
        : this(new Vector2(540f, 960f))
    {
    }

    public Vector2 Size { get; set; } = size;

    public float Dpi { get; set; } = dpi;

    public Rect SafeArea => new(0f, 0f, Size.X, Size.Y);
}
