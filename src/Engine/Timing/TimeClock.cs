namespace Engine.Timing;

/// <summary>Which clock a wait or a tween follows.</summary>
public enum TimeClock
{
    /// <summary>Game time: frame time multiplied by the time scale.</summary>
    Scaled = 0,

    /// <summary>Frame time, ignoring the time scale.</summary>
    Unscaled = 1,

    /// <summary>Wall-clock time since start-up.</summary>
    Realtime = 2,
}
