using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>One attachment ready to draw: its sprite, the matrix from the sprite's local units to skeleton space, and its colour.</summary>
public readonly record struct SkeletonPart(Sprite Sprite, Matrix3x2 SpriteToSkeleton, Color Color);
