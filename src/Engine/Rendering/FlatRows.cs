using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Texture rows Top (included) to Bottom (left out) of a sprite, every pixel of them the one opaque colour.</summary>
public readonly record struct FlatRows(int Top, int Bottom, Color Color);
