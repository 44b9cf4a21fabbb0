using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A vertex of a UI mesh: position (local, then world), texture coordinates in 0..1 from the top-left, colour.</summary>
public record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
