namespace Engine.Animation;

/// <summary>One animation playing (or queued) on a track of an animation state.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonAnimationClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; private set; }

    public SkeletonAnimationClip Animation { get; private set; }

    public bool Loop { get; set; }

    /// <summary>Seconds of the previous entry's track time before a queued entry starts.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds this entry has played, scaled by the time scales.</summary>
    public float TrackTime { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>How strongly this entry applies, 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Seconds over which this entry mixes in from the one before.</summary>
    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }

    /// <summary>The entry this one is mixing in from, while the mix lasts.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued to play after this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>The time within the animation: wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            if (duration <= 0f)
            {
                return 0f;
            }

            return Loop ? LoopTime(TrackTime, duration) : MathF.Min(TrackTime, duration);
        }
    }

    // The remainder of the time by the duration, exactly as the library's: within the first loop the time itself, within the
    // second the time less one duration (a difference that is exact there), and the library's remainder beyond.
    private static float LoopTime(float time, float duration)
    {
        if (time >= 0f && time < duration)
        {
            return time;
        }

        return time >= duration && time < duration * 2f ? time - duration : time % duration;
    }

    /// <summary>True once a non-looping entry has reached its end, or a looping one its first loop.</summary>
    public bool IsComplete => TrackTime >= Animation.Duration;

    internal float TrackLast { get; set; } = -1f;

    internal bool Started { get; set; }

    internal bool Ended { get; set; }

    internal bool EndDelivered { get; set; }

    // Makes a finished entry new again for another animation, for a state that reuses its entries.
    internal void Reuse(int trackIndex, SkeletonAnimationClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        Delay = 0f;
        TrackTime = 0f;
        TimeScale = 1f;
        Alpha = 1f;
        MixDuration = 0f;
        MixTime = 0f;
        MixingFrom = null;
        Next = null;
        TrackLast = -1f;
        Started = false;
        Ended = false;
        EndDelivered = false;
        Start = null;
        Complete = null;
        End = null;
        Event = null;
    }

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry, AnimationEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    internal void RaiseEvent(AnimationEvent e) => Event?.Invoke(this, e);

    public override string ToString() => Animation.Name;
}
