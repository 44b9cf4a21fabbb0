using System.Numerics;

namespace Engine.Input;

/// <summary>A circle collider; a non-uniform object scale stretches it into an ellipse.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    protected override bool Contains(Vector2 local) => local.LengthSquared() <= Radius * Radius;
}
