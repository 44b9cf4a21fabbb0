using System.Numerics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>Keeps its object on a bone of a skeleton, in the world or in a canvas, each frame (and turns with it when asked).</summary>
public sealed class SkeletonBoneFollower : Component
{
    // The bone found for a skeleton and a name, kept while both stay: a skeleton's bones never change.
    private Skeleton? _boneSkeleton;
    private string? _boneName;
    private Bone? _bone;

    public ISkeletonComponent? SkeletonAnimation { get; set; }

    public string BoneName { get; set; } = string.Empty;

    public bool FollowRotation { get; set; }

    /// <summary>Whether only a drawing reads where the object stands (a health bar's anchor): a world nobody sees then leaves it where it is.</summary>
    public bool OnlyShown { get; set; }

    /// <summary>Moves the object onto the bone now.</summary>
    public void Follow()
    {
        var skeleton = SkeletonAnimation;
        var live = skeleton?.Player.Skeleton;
        if (!ReferenceEquals(live, _boneSkeleton) || !ReferenceEquals(BoneName, _boneName))
        {
            _boneSkeleton = live;
            _boneName = BoneName;
            _bone = live?.FindBone(BoneName);
        }

        var bone = _bone;
        if (skeleton is null || bone is null || skeleton.IsDestroyed)
        {
            return;
        }

        var p = skeleton.GetBoneWorldPosition(bone);
        // Its own depth alone is read: its matrix, stale since the last move, is remade only when something asks for it.
        Transform.Position = new Vector3(p.X, p.Y, Transform.WorldDepth);
        if (FollowRotation)
        {
            Transform.Rotation = skeleton.Transform.Rotation + bone.WorldRotation;
        }
    }

    protected internal override void LateUpdate()
    {
        if (!OnlyShown || SceneObject.World.IsShown)
        {
            Follow();
        }
    }
}
