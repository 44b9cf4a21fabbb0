using System.Numerics;
using Engine.Scene;

namespace Engine.Input;

/// <summary>A 2D shape on a scene object that the world raycaster hits, in the object's local space.</summary>
public abstract class Collider2D : Component
{
    /// <summary>The shape's centre relative to the object's origin, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>True when a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 world) => Contains(Transform.InverseTransformPoint(world) - Offset);

    /// <summary>The shape's centre in world space.</summary>
    public Vector2 WorldCenter => Transform.TransformPoint(Offset);

    /// <summary>True when a local point (relative to the offset) lies inside the shape.</summary>
    protected abstract bool Contains(Vector2 local);
}
