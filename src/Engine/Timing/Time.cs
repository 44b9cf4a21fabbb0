namespace Engine.Timing;

/// <summary>The frame clocks of one engine loop: scaled game time, unscaled frame time and real time.</summary>
public sealed class Time
{
    private float _timeScale = 1f;

    /// <summary>Multiplier from unscaled to scaled time; 0 stands scaled time still.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up, as of the start of this frame.</summary>
    public double ScaledTime { get; private set; }

    /// <summary>Unscaled seconds since start-up, as of the start of this frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Wall-clock seconds since start-up; the headless host advances it with its fixed step.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for while vertical sync is off.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Screen refreshes per frame the window waits for; 0 turns vertical sync off.</summary>
    public int VSyncCount { get; set; }

    /// <summary>Starts a new frame; called by the host only.</summary>
    internal void BeginFrame(double unscaledDelta, double realDelta)
    {
        if (unscaledDelta < 0 || realDelta < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(unscaledDelta), "Frame times cannot run backwards.");
        }

        FrameCount++;
        UnscaledDeltaTime = (float)unscaledDelta;
        DeltaTime = (float)(unscaledDelta * _timeScale);
        UnscaledTime += unscaledDelta;
        ScaledTime += unscaledDelta * _timeScale;
        RealtimeSinceStartup += realDelta;
    }

    /// <summary>Seconds on the given clock since start-up.</summary>
    public double Now(TimeClock clock) => clock switch
    {
        TimeClock.Scaled => ScaledTime,
        TimeClock.Unscaled => UnscaledTime,
        TimeClock.Realtime => RealtimeSinceStartup,
        _ => throw new ArgumentOutOfRangeException(nameof(clock), clock, null),
    };
}
