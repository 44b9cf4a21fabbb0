using System.Numerics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>Keeps its object on a bone of a skeleton each frame (and turns with it when asked).</summary>
public sealed class BoneFollower : Component
{
    public SkeletonAnimation? SkeletonAnimation { get; set; }

    public string BoneName { get; set; } = string.Empty;

    public bool FollowRotation { get; set; }

    /// <summary>Moves the object onto the bone now.</summary>
    public void Follow()
    {
        var skeleton = SkeletonAnimation;
        var bone = skeleton?.Skeleton?.FindBone(BoneName);
        if (skeleton is null || bone is null || skeleton.IsDestroyed)
        {
            return;
        }

        var p = skeleton.Transform.TransformPoint(new Vector2(bone.WorldX, bone.WorldY));
        Transform.Position = new Vector3(p, Transform.Position.Z);
        if (FollowRotation)
        {
            Transform.Rotation = skeleton.Transform.Rotation + bone.WorldRotation;
        }
    }

    protected internal override void LateUpdate() => Follow();
}
