namespace Engine.Animation;

/// <summary>Plays animations on tracks with queues and mixes, and reports start, completion, end and keyed events.</summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> _tracks = [];
    private readonly List<(Kind Kind, TrackEntry Entry, AnimationEvent? Event)> _queue = [];
    private readonly List<AnimationEvent> _eventScratch = [];
    private readonly List<TrackEntry> _ended = [];
    private readonly Stack<TrackEntry> _spareEntries = new();
    private bool _draining;
    private bool _clearedWhileDraining;

    public AnimationState(AnimationStateData data) => Data = data;

    public AnimationStateData Data { get; }

    /// <summary>Multiplies the time of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    /// <summary>Reuses an entry for a later animation once it has ended and nothing mixes from it: for owners that keep no entry past its end.</summary>
    public bool RecyclesEntries { get; set; }

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry, AnimationEvent>? Event;

    private enum Kind
    {
        Start,
        Complete,
        End,
        Event,
    }

    public TrackEntry? GetCurrent(int track) => track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays an animation by name on a track now, mixing from what played there.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop) => SetAnimation(track, Find(name), loop);

    public TrackEntry SetAnimation(int track, SkeletonAnimationClip animation, bool loop)
    {
        var entry = NewEntry(track, animation, loop);
        var current = GetCurrent(track);
        if (current is not null)
        {
            current.Next = null;
            entry.MixDuration = Data.GetMix(current.Animation, animation);
            if (entry.MixDuration > 0f && current.Started)
            {
                // A mix that is itself still mixing keeps the stronger side only.
                current.MixingFrom = null;
                entry.MixingFrom = current;
            }

            Enqueue(Kind.End, current);
            current.Ended = true;
        }

        SetCurrent(track, entry);
        Drain();
        return entry;
    }

    /// <summary>Queues an animation after the track's last entry; a delay of 0 or less counts from that entry's end.</summary>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay) => AddAnimation(track, Find(name), loop, delay);

    public TrackEntry AddAnimation(int track, SkeletonAnimationClip animation, bool loop, float delay)
    {
        var last = GetCurrent(track);
        if (last is null)
        {
            var first = SetAnimation(track, animation, loop);
            first.Delay = Math.Max(0f, delay);
            return first;
        }

        while (last.Next is not null)
        {
            last = last.Next;
        }

        var entry = NewEntry(track, animation, loop);
        entry.MixDuration = Data.GetMix(last.Animation, animation);
        entry.Delay = delay <= 0f ? Math.Max(0f, last.Animation.Duration - entry.MixDuration + delay) : delay;
        last.Next = entry;
        return entry;
    }

    /// <summary>Fades the track out to the setup pose over the mix duration.</summary>
    public TrackEntry SetEmptyAnimation(int track, float mixDuration)
    {
        var entry = SetAnimation(track, SkeletonAnimationClip.Empty, false);
        entry.MixDuration = mixDuration;
        if (mixDuration <= 0f)
        {
            entry.MixingFrom = null;
        }

        return entry;
    }

    public TrackEntry AddEmptyAnimation(int track, float mixDuration, float delay)
    {
        var entry = AddAnimation(track, SkeletonAnimationClip.Empty, false, delay <= 0f ? delay + mixDuration : delay);
        entry.MixDuration = mixDuration;
        return entry;
    }

    /// <summary>Stops a track; its entry ends.</summary>
    public void ClearTrack(int track)
    {
        var current = GetCurrent(track);
        if (current is null)
        {
            return;
        }

        Enqueue(Kind.End, current);
        current.Ended = true;
        _tracks[track] = null;
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            ClearTrack(i);
        }
    }

    /// <summary>Drops notifications not yet delivered (for a listener that leaves mid-callback).</summary>
    /// <remarks>An entry whose end is dropped is still taken back for reuse, as if its end had been told.</remarks>
    public void ClearListenerNotifications()
    {
        if (RecyclesEntries)
        {
            for (var i = 0; i < _queue.Count; i++)
            {
                var (kind, entry, _) = _queue[i];
                if (kind == Kind.End && !entry.EndDelivered)
                {
                    entry.EndDelivered = true;
                    _ended.Add(entry);
                }
            }
        }

        _queue.Clear();

        // What a listener queues after this starts at the head of the queue: the drain walks it from there.
        _clearedWhileDraining = _draining;
    }

    /// <summary>Advances every track by seconds, moving to queued entries and firing completion and events.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null)
            {
                continue;
            }

            var step = delta * entry.TimeScale;
            var next = entry.Next;
            if (next is not null && entry.TrackTime + step >= next.Delay)
            {
                // The queued entry starts and takes the time past its start.
                var carry = entry.TrackTime + step - next.Delay;
                AdvanceEntry(entry, next.Delay - entry.TrackTime);
                next.Delay = 0f;
                var from = entry;
                Enqueue(Kind.End, from);
                from.Ended = true;
                if (next.MixDuration > 0f)
                {
                    from.MixingFrom = null;
                    next.MixingFrom = from;
                }

                SetCurrent(i, next);
                AdvanceEntry(next, carry * next.TimeScale / Math.Max(entry.TimeScale, 1e-6f));
                continue;
            }

            AdvanceEntry(entry, step);
        }

        Drain();
    }

    /// <summary>Poses the skeleton from the tracks: setup pose, then each track blended over the last.</summary>
    /// <param name="bonesOnly">Poses the bones and leaves the slots' colours and attachments, which only a drawing shows.</param>
    /// <param name="bones">With bonesOnly, the bones to pose by index (each with its parents); null poses them all.</param>
    public void Apply(Skeleton skeleton, bool bonesOnly = false, bool[]? bones = null)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        // Bones left out of the pose are neither keyed nor placed, so they need no reset either.
        skeleton.SetBonesToSetupPose(bonesOnly ? bones : null);
        var drawOrder = skeleton.DrawOrder;
        for (var i = 0; i < drawOrder.Count && !bonesOnly; i++)
        {
            var slot = drawOrder[i];
            slot.Color = slot.Data.Color;
        }

        foreach (var entry in _tracks)
        {
            if (entry is null)
            {
                continue;
            }

            var mix = entry.MixingFrom is null || entry.MixDuration <= 0f
                ? 1f
                : Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f);
            if (entry.MixingFrom is { } from)
            {
                from.Animation.ApplyMixingOut(skeleton, from.AnimationTime, from.Alpha, mix, entry.Animation, bonesOnly, bonesOnly ? bones : null);
                if (mix >= 1f)
                {
                    entry.MixingFrom = null;
                }
            }

            entry.Animation.Apply(skeleton, entry.AnimationTime, entry.Alpha * mix, bonesOnly, bonesOnly ? bones : null);
        }
    }

    public bool HasAnimation(string name) => Data.SkeletonData.FindAnimation(name) is not null;

    private SkeletonAnimationClip Find(string name) =>
        Data.SkeletonData.FindAnimation(name)
        ?? throw new ArgumentException($"Skeleton '{Data.SkeletonData.Name}' has no animation '{name}'.", nameof(name));

    private void SetCurrent(int track, TrackEntry entry)
    {
        while (_tracks.Count <= track)
        {
            _tracks.Add(null);
        }

        _tracks[track] = entry;
        entry.Started = true;
        Enqueue(Kind.Start, entry);
    }

    private void AdvanceEntry(TrackEntry entry, float step)
    {
        var before = entry.TrackTime;
        var after = before + step;
        entry.TrackTime = after;
        if (entry.MixingFrom is not null)
        {
            entry.MixTime += step;
            entry.MixingFrom.TrackTime += step;
        }

        var duration = entry.Animation.Duration;
        _eventScratch.Clear();
        if (duration <= 0f)
        {
            if (entry.TrackLast < 0f && entry.Animation != SkeletonAnimationClip.Empty)
            {
                Enqueue(Kind.Complete, entry);
            }
        }
        else if (entry.Loop)
        {
            var first = entry.TrackLast < 0f;
            const float tolerance = SkeletonAnimationClip.TimeTolerance;
            var startLoop = (int)((before + tolerance) / duration);
            var endLoop = (int)((after + tolerance) / duration);
            for (var n = startLoop; n <= endLoop; n++)
            {
                var loopStart = n * duration;
                var lo = MathF.Max(before, loopStart) - loopStart;
                if (lo <= 0f && (first || n > startLoop))
                {
                    // A fresh loop includes the keys at its time 0.
                    lo = -1f;
                }

                var hi = MathF.Min(after, loopStart + duration) - loopStart;
                entry.Animation.CollectEvents(lo, hi, _eventScratch);
                FlushEvents(entry);
                if (after + tolerance >= loopStart + duration && before + tolerance < loopStart + duration)
                {
                    Enqueue(Kind.Complete, entry);
                }
            }
        }
        else
        {
            var from = entry.TrackLast < 0f ? -1f : MathF.Min(before, duration);
            entry.Animation.CollectEvents(from, MathF.Min(after, duration), _eventScratch);
            FlushEvents(entry);
            if (before + SkeletonAnimationClip.TimeTolerance < duration && after + SkeletonAnimationClip.TimeTolerance >= duration)
            {
                Enqueue(Kind.Complete, entry);
            }
        }

        entry.TrackLast = after;
    }

    private void FlushEvents(TrackEntry entry)
    {
        foreach (var e in _eventScratch)
        {
            _queue.Add((Kind.Event, entry, e));
        }

        _eventScratch.Clear();
    }

    private void Enqueue(Kind kind, TrackEntry entry) => _queue.Add((kind, entry, null));

    private void Drain()
    {
        if (_draining)
        {
            return;
        }

        _draining = true;
        try
        {
            // Listeners may set new animations (queuing more notes) or clear the queue.
            for (var i = 0; i < _queue.Count; i++)
            {
                var (kind, entry, e) = _queue[i];
                switch (kind)
                {
                    case Kind.Start:
                        entry.RaiseStart();
                        Start?.Invoke(entry);
                        break;
                    case Kind.Complete:
                        entry.RaiseComplete();
                        Complete?.Invoke(entry);
                        break;
                    case Kind.End:
                        entry.RaiseEnd();
                        End?.Invoke(entry);
                        if (RecyclesEntries && !entry.EndDelivered)
                        {
                            entry.EndDelivered = true;
                            _ended.Add(entry);
                        }

                        break;
                    case Kind.Event:
                        entry.RaiseEvent(e!);
                        Event?.Invoke(entry, e!);
                        break;
                }

                if (_clearedWhileDraining)
                {
                    _clearedWhileDraining = false;
                    i = -1;
                }
            }
        }
        finally
        {
            _queue.Clear();
            _draining = false;
            _clearedWhileDraining = false;
        }

        RecycleEnded();
    }

    private TrackEntry NewEntry(int track, SkeletonAnimationClip animation, bool loop)
    {
        if (!RecyclesEntries || _spareEntries.Count == 0)
        {
            return new TrackEntry(track, animation, loop);
        }

        var entry = _spareEntries.Pop();
        entry.Reuse(track, animation, loop);
        return entry;
    }

    // An ended entry that a playing entry still mixes from waits for the mix to finish.
    private void RecycleEnded()
    {
        for (var i = _ended.Count - 1; i >= 0; i--)
        {
            var entry = _ended[i];
            if (IsMixedFrom(entry))
            {
                continue;
            }

            _ended.RemoveAt(i);
            entry.Reuse(entry.TrackIndex, entry.Animation, loop: false);
            entry.EndDelivered = true;
            _spareEntries.Push(entry);
        }
    }

    private bool IsMixedFrom(TrackEntry entry)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is { } playing && ReferenceEquals(playing.MixingFrom, entry))
            {
                return true;
            }
        }

        return false;
    }
}
