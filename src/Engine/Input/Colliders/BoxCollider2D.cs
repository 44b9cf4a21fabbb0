using System.Numerics;

namespace Engine.Input;

/// <summary>A box collider, turning and scaling with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override bool Contains(Vector2 local) => MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Y) <= Size.Y * 0.5f;
}
