using System.Numerics;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.Raylib;

/// <summary>The window as a screen: its drawable size, the monitor's density and a safe area covering the whole window.</summary>
public sealed class RaylibScreen : IScreen
{
    public Vector2 Size => new(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    public float Dpi => 96f * Raylib_cs.Raylib.GetWindowScaleDPI().X;

    public Rect SafeArea => new(0f, 0f, Size.X, Size.Y);
}
