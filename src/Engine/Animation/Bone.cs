using System.Numerics;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>A bone's current local pose and its world transform in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Bone? Parent { get; }

    public string Name => Data.Name;

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }

    public float ScaleY { get; set; }

    /// <summary>The bone's transform from its local space to skeleton space.</summary>
    public Matrix3x2 World { get; private set; } = Matrix3x2.Identity;

    public float WorldX => World.M31;

    public float WorldY => World.M32;

    /// <summary>The world rotation of the bone's x axis, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(World.M12, World.M11) * Mathf.Rad2Deg;

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    /// <summary>Converts a point in the bone's local space to skeleton space.</summary>
    public Vector2 LocalToSkeleton(Vector2 local) => Vector2.Transform(local, World);

    internal void UpdateWorld(Matrix3x2 root)
    {
        var local = Matrix3x2.CreateScale(ScaleX, ScaleY)
            * Matrix3x2.CreateRotation(Rotation * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(X, Y);
        World = local * (Parent?.World ?? root);
    }
}
