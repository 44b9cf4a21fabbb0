using System.Numerics;
using Engine.Animation;
using Engine.Scene;

namespace Core.Utils;

/// <summary>Keeps a transform at a fixed offset from a skeleton bone, measured when it is made.</summary>
public sealed class BoneFollower
{
    private readonly Transform _targetTransform;
    private readonly SkeletonAnimation _animation;
    private readonly string? _targetBone;
    private readonly Vector3 _initialOffset;

    /// <summary>Follows the named bone of the skeleton; without such a bone it never moves the target.</summary>
    public BoneFollower(Transform targetTransform, SkeletonAnimation animation, string? boneName)
    {
        _targetTransform = targetTransform;
        _animation = animation;
        _targetBone = boneName is not null && animation.Skeleton?.FindBone(boneName) is not null ? boneName : null;
        if (_targetBone is not null)
        {
            _initialOffset = targetTransform.Position - animation.GetBoneWorldPosition(_targetBone);
        }
    }

    public void UpdatePosition()
    {
        if (_targetBone is null)
        {
            return;
        }

        var p = _animation.GetBoneWorldPosition(_targetBone);
        _targetTransform.Position = new Vector3(p.X + _initialOffset.X, p.Y + _initialOffset.Y, _targetTransform.Position.Z);
    }
}
