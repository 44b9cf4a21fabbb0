using Engine.Input;
using Engine.Mathematics;

namespace Core.Utils;

/// <summary>The screen as the engine's window (or headless screen) reports it, read afresh on every query.</summary>
public sealed class EngineScreenInfo(IScreen screen) : IScreenInfo
{
    public float Width => screen.Size.X;

    public float Height => screen.Size.Y;

    public Rect SafeArea => screen.SafeArea;
}
