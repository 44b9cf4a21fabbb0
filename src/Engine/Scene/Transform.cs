using System.Numerics;
using Engine.Mathematics;

namespace Engine.Scene;

/// <summary>Position, z rotation and scale of a scene object, and its place in the hierarchy.</summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _worldMatrix = Matrix3x2.Identity;
    private Matrix3x2 _inverseMatrix;
    private float _worldZ;
    private bool _dirty = true;

    // The inverse of the world matrix, made when first asked for after the matrix changed: children placed in world space each frame share it.
    private Inverse _inverse;

    // Counts the times the world matrix was made, for what keeps a product of it.
    private int _worldVersion;

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The parent transform, or null at the root.</summary>
    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
            {
                return;
            }

            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z relative to the parent, in degrees counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value)
            {
                return;
            }

            _localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent; a negative x flips the object.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
            {
                return;
            }

            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(m.M31, m.M32, WorldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            var local = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - Parent.WorldZ);
        }
    }

    /// <summary>Rotation about z in world space, in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales down the hierarchy (rotation ignored).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The matrix from local to world space (2D affine part).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _worldMatrix;
        }
    }

    /// <summary>Changes each time the world matrix is made again (read <see cref="LocalToWorld"/> first, which makes it when due).</summary>
    internal int WorldVersion => _worldVersion;

    internal float WorldZ
    {
        get
        {
            Refresh();
            return _worldZ;
        }
    }

    /// <summary>The z in world space, summed up the parents when the matrix is out of date instead of remaking it: the same value as <see cref="Position"/>'s.</summary>
    public float WorldDepth => !_dirty ? _worldZ : Parent is null ? _localPosition.Z : Parent.WorldDepth + _localPosition.Z;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in sibling order, as a snapshot safe to iterate while changing the tree.</summary>
    public Transform[] GetChildren() => [.. _children];

    internal List<Transform> ChildList => _children;

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.World.RootIndexOf(SceneObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.World.SetRootIndex(SceneObject, index);
            return;
        }

        var list = Parent._children;
        var from = list.IndexOf(this);
        list.RemoveAt(from);
        var to = Math.Clamp(index, 0, list.Count);
        list.Insert(to, this);
        if (to != from)
        {
            Parent.OnTransformChildrenChanged();
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform under a new parent, keeping its world placement unless told not to.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");
            }
        }

        if (parent is not null && parent.SceneObject.World != SceneObject.World)
        {
            throw new InvalidOperationException("Cannot parent an object under an object of another world.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var oldParent = Parent;

        if (Parent is null)
        {
            SceneObject.World.RemoveRoot(SceneObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            SceneObject.World.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        MarkDirty();
        SceneObject.OnParentChanged();
        OnTransformParentChanged();
        oldParent?.OnTransformChildrenChanged();
        parent?.OnTransformChildrenChanged();
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>True when this transform is other or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Converts a point from local to world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>Converts a point from world to local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Refresh();
        if (_inverse == Inverse.Unknown)
        {
            _inverse = Matrix3x2.Invert(_worldMatrix, out _inverseMatrix) ? Inverse.Made : Inverse.None;
        }

        return _inverse == Inverse.Made ? Vector2.Transform(world, _inverseMatrix) : Vector2.Zero;
    }

    /// <summary>Moves the transform by a world-space offset.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>Called after the parent changed; rect transforms re-lay themselves out.</summary>
    protected virtual void OnTransformParentChanged()
    {
    }

    /// <summary>Called after a child was added, removed or moved among its siblings; rect transforms mark their layout.</summary>
    protected internal virtual void OnTransformChildrenChanged()
    {
    }

    /// <summary>Called on the object whose activation in the hierarchy changed (not on its descendants); rect transforms mark their parent's layout.</summary>
    protected internal virtual void OnActiveInHierarchyChanged()
    {
    }

    /// <summary>Marks this transform and its descendants for recomputation of world values.</summary>
    protected void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    /// <summary>The local 2D matrix; rect transforms add their pivot offset.</summary>
    protected virtual Matrix3x2 LocalMatrix() =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * Mathf.Deg2Rad)
        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        var local = LocalMatrix();
        if (Parent is null)
        {
            _worldMatrix = local;
            _worldZ = _localPosition.Z;
        }
        else
        {
            _worldMatrix = local * Parent.LocalToWorld;
            _worldZ = Parent.WorldZ + _localPosition.Z;
        }

        _inverse = Inverse.Unknown;
        _worldVersion++;
        _dirty = false;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private enum Inverse : byte
    {
        Unknown,
        Made,
        None,
    }
}
