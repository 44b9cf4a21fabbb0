using Engine.Mathematics;
using Engine.Scene;

namespace Core.Utils;

/// <summary>An editor marker (a sphere of a size and colour at the object); it draws nothing in the running game.</summary>
public sealed class Gizmo : Component
{
    public Color Color { get; set; } = new(1, 1, 1, 1);

    public float Size { get; set; } = 1;

    public bool IsVisible { get; set; } = true;
}
