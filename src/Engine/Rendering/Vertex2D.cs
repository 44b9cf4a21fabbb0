using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A vertex of a triangle list: device position in pixels, texture coordinates in 0..1 and a colour.</summary>
public readonly record struct Vertex2D(Vector2 Position, Vector2 Uv, Color Color);
