using Engine.Timing;

namespace Engine.Tasks;

/// <summary>Yielded from a routine: resumes after the given seconds on a clock (scaled by default).</summary>
public sealed class WaitForSeconds(double seconds, TimeClock clock = TimeClock.Scaled)
{
    public double Seconds { get; } = seconds;

    public TimeClock Clock { get; } = clock;
}
