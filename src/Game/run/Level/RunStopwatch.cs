using Engine.Timing;

namespace Game.Model;

/// <summary>Measures the run's time on the engine's unscaled clock, which neither the run's pause nor its speed changes.</summary>
public class RunStopwatch
{
    private Time? _clock;
    private double _startedAt;
    private double _elapsed;

    public bool IsRunning => _clock is not null;

    public TimeSpan Elapsed => TimeSpan.FromSeconds(_elapsed + (_clock is { } clock ? clock.UnscaledTime - _startedAt : 0d));

    public void Start(Time clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        if (_clock is not null)
        {
            return;
        }

        _clock = clock;
        _startedAt = clock.UnscaledTime;
    }

    public void Stop()
    {
        if (_clock is not { } clock)
        {
            return;
        }

        _elapsed += clock.UnscaledTime - _startedAt;
        _clock = null;
    }
}
