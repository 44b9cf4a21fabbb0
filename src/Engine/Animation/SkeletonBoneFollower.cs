using System.Numerics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>Keeps its object on a bone of a skeleton, in the world or in a canvas, each frame (and turns with it when asked).</summary>
public sealed class SkeletonBoneFollower : Component
{
    public ISkeletonComponent? SkeletonAnimation { get; set; }

    public string BoneName { get; set; } = string.Empty;

    public bool FollowRotation { get; set; }

    /// <summary>Moves the object onto the bone now.</summary>
    public void Follow()
    {
        var skeleton = SkeletonAnimation;
        var bone = skeleton?.Player.Skeleton?.FindBone(BoneName);
        if (skeleton is null || bone is null || skeleton.IsDestroyed)
        {
            return;
        }

        var p = skeleton.GetBoneWorldPosition(BoneName);
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        if (FollowRotation)
        {
            Transform.Rotation = skeleton.Transform.Rotation + bone.WorldRotation;
        }
    }

    protected internal override void LateUpdate() => Follow();
}
