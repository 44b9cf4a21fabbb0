using Engine.Mathematics;

namespace Core.Utils;

/// <summary>The screen's size and safe area in pixels, as the window reports them.</summary>
public interface IScreenInfo
{
    float Width { get; }

    float Height { get; }

    Rect SafeArea { get; }
}
