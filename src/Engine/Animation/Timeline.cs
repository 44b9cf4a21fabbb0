namespace Engine.Animation;

/// <summary>Keys of one property of one bone or slot over an animation's time.</summary>
public abstract class Timeline
{
    /// <summary>Which property of which bone or slot the timeline keys; equal for timelines that compete.</summary>
    public abstract int PropertyId { get; }

    /// <summary>Applies the value at a time, blending from the current pose toward it by alpha.</summary>
    internal abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>The index of the last key at or before the time, or -1 before the first.</summary>
    protected static int KeyIndex(float[] times, float time)
    {
        if (times.Length == 0 || time < times[0])
        {
            return -1;
        }

        var lo = 0;
        var hi = times.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    /// <summary>How far between key i and i+1 the time lies, 0..1 (0 for stepped keys).</summary>
    protected static float Between(float[] times, bool[] stepped, int i, float time)
    {
        if (i < 0 || i >= times.Length - 1 || stepped[i])
        {
            return 0f;
        }

        var span = times[i + 1] - times[i];
        return span <= 0f ? 1f : Math.Clamp((time - times[i]) / span, 0f, 1f);
    }
}
