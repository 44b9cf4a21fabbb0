namespace Engine.Animation;

/// <summary>A named animation of a skeleton: timelines of bones and slots, and keyed events.</summary>
public sealed class SkeletonAnimationClip
{
    private readonly Timeline[] _timelines;
    private readonly Timeline[] _boneTimelines;
    private readonly AnimationEvent[] _events;
    private readonly HashSet<int> _properties;

    public SkeletonAnimationClip(string name, float duration, IEnumerable<Timeline> timelines, IEnumerable<AnimationEvent> events)
    {
        Name = name;
        Duration = duration;
        _timelines = [.. timelines];
        _boneTimelines = [.. _timelines.Where(t => t is BoneTimeline)];
        _events = [.. events.OrderBy(e => e.Time)];
        _properties = [.. _timelines.Select(t => t.PropertyId)];
    }

    /// <summary>The animation that holds nothing; setting it fades the previous one out.</summary>
    public static SkeletonAnimationClip Empty { get; } = new("<empty>", 0f, [], []);

    /// <summary>Seconds within which times count as equal.</summary>
    internal const float TimeTolerance = 1e-5f;

    public string Name { get; }

    public float Duration { get; }

    public IReadOnlyList<Timeline> Timelines => _timelines;

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <param name="bones">With bonesOnly, the bones to pose (by index); null poses them all.</param>
    internal void Apply(Skeleton skeleton, float time, float alpha, bool bonesOnly = false, bool[]? bones = null)
    {
        foreach (var timeline in bonesOnly ? _boneTimelines : _timelines)
        {
            if (bones is null || bones[((BoneTimeline)timeline).BoneIndex])
            {
                timeline.Apply(skeleton, time, alpha);
            }
        }
    }

    /// <summary>Applies this animation as the one being mixed out: properties the next animation also keys
    /// keep full weight (the next one blends over them), the rest fade toward the setup pose.</summary>
    internal void ApplyMixingOut(Skeleton skeleton, float time, float alpha, float mix, SkeletonAnimationClip next, bool bonesOnly = false, bool[]? bones = null)
    {
        foreach (var timeline in bonesOnly ? _boneTimelines : _timelines)
        {
            if (bones is not null && !bones[((BoneTimeline)timeline).BoneIndex])
            {
                continue;
            }

            timeline.Apply(skeleton, time, next._properties.Contains(timeline.PropertyId) ? alpha : alpha * (1f - mix));
        }
    }

    /// <summary>Adds the events keyed in (from, to] of the animation's own time to the list.</summary>
    internal void CollectEvents(float from, float to, List<AnimationEvent> into)
    {
        foreach (var e in _events)
        {
            // A small tolerance keeps sums of frame steps from moving a key to the next frame.
            if (e.Time > from + TimeTolerance && e.Time <= to + TimeTolerance)
            {
                into.Add(e);
            }
        }
    }

    public override string ToString() => Name;
}
