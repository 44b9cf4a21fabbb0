using System.Numerics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>A component showing an animated skeleton, in the world or in a canvas.</summary>
public interface ISkeletonComponent
{
    /// <summary>The skeleton, its state and their settings.</summary>
    SkeletonPlayer Player { get; }

    Transform Transform { get; }

    bool IsDestroyed { get; }

    /// <summary>The world position of a bone, or the object's position when the bone is unknown.</summary>
    Vector3 GetBoneWorldPosition(string boneName);

    /// <summary>The world position of a bone of this component's skeleton.</summary>
    Vector3 GetBoneWorldPosition(Bone bone);
}
