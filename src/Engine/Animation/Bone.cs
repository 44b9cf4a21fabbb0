using System.Numerics;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>A bone's current local pose and its world transform in skeleton space.</summary>
public sealed class Bone
{
    // The local matrix of the pose it was last made from, and the parent's (or root's) world it was last joined to: a bone whose
    // pose and parent stay the same keeps its world without new sines and products.
    private Matrix3x2 _local;
    private float _madeX;
    private float _madeY;
    private float _madeRotation;
    private float _madeScaleX;
    private float _madeScaleY;
    private bool _hasLocal;
    private Matrix3x2 _madeRoot;
    private int _parentVersion = -1;

    // Counts the changes of the world matrix, for the children that joined it.
    private int _version;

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
        var localChanged = !_hasLocal || !Same(X, _madeX) || !Same(Y, _madeY) || !Same(Rotation, _madeRotation)
            || !Same(ScaleX, _madeScaleX) || !Same(ScaleY, _madeScaleY);
        if (localChanged)
        {
            _local = Matrix3x2.CreateScale(ScaleX, ScaleY)
                * Matrix3x2.CreateRotation(Rotation * Mathf.Deg2Rad)
                * Matrix3x2.CreateTranslation(X, Y);
            (_madeX, _madeY, _madeRotation, _madeScaleX, _madeScaleY) = (X, Y, Rotation, ScaleX, ScaleY);
            _hasLocal = true;
        }

        if (Parent is { } parent)
        {
            if (!localChanged && parent._version == _parentVersion)
            {
                return;
            }

            World = _local * parent.World;
            _parentVersion = parent._version;
        }
        else
        {
            if (!localChanged && Same(root, _madeRoot))
            {
                return;
            }

            World = _local * root;
            _madeRoot = root;
        }

        _version++;
    }

    // Equal to the bit, so that a cached result is exactly the one a new product would give (a negative zero included).
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Matrix3x2 a, Matrix3x2 b) =>
        Same(a.M11, b.M11) && Same(a.M12, b.M12) && Same(a.M21, b.M21) && Same(a.M22, b.M22) && Same(a.M31, b.M31) && Same(a.M32, b.M32);
}
