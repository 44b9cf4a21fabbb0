namespace Engine.Animation;

/// <summary>Mix durations between pairs of a skeleton's animations.</summary>
public sealed class AnimationStateData
{
    private readonly Dictionary<(string From, string To), float> _mixes = [];

    public AnimationStateData(SkeletonData skeletonData) => SkeletonData = skeletonData;

    public SkeletonData SkeletonData { get; }

    /// <summary>The mix used between animations without their own entry, in seconds.</summary>
    public float DefaultMix { get; set; }

    public void SetMix(string from, string to, float duration)
    {
        if (SkeletonData.FindAnimation(from) is null || SkeletonData.FindAnimation(to) is null)
        {
            throw new ArgumentException($"Skeleton '{SkeletonData.Name}' has no animation '{from}' or '{to}'.");
        }

        _mixes[(from, to)] = Math.Max(0f, duration);
    }

    public float GetMix(SkeletonAnimationClip from, SkeletonAnimationClip to) =>
        _mixes.TryGetValue((from.Name, to.Name), out var d) ? d : DefaultMix;
}
