namespace Core.Utils;

/// <summary>Countdown timers advanced by their owner's clock.</summary>
/// <remarks>Timers are kept by value, so starting one allocates nothing beyond its callback; a cached callback with a state allocates nothing at all.</remarks>
public sealed class TimerUtil
{
    private readonly List<Timer> _timers = [];

    // Bumped by StopAll, so an update walking the list notices that a completion action emptied it.
    private int _generation;

    public void Start(float duration, Action? onComplete) => _timers.Add(new Timer(duration, onComplete, null, null));

    /// <summary>Starts a timer that hands the state to its completion.</summary>
    public void Start(float duration, Action<object> onComplete, object state)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _timers.Add(new Timer(duration, null, onComplete, state));
    }

    /// <summary>Advances every timer; timers that end together complete newest first.</summary>
    public void Update(float deltaTime)
    {
        var generation = _generation;
        for (var i = _timers.Count - 1; i >= 0; i--)
        {
            var timer = _timers[i];
            if (!timer.IsRunning)
            {
                continue;
            }

            timer.TimeLeft -= deltaTime;
            if (timer.TimeLeft > 0)
            {
                _timers[i] = timer;
                continue;
            }

            timer.IsRunning = false;
            _timers[i] = timer;
            timer.Complete();
            if (generation != _generation)
            {
                // The completion stopped every timer; timers it started afterwards wait for the next update.
                return;
            }

            _timers.RemoveAt(i);
        }
    }

    public void StopAll()
    {
        _timers.Clear();
        _generation++;
    }

    public int GetActiveTimersCount() => _timers.Count;

    private struct Timer(float duration, Action? onComplete, Action<object>? onCompleteWithState, object? state)
    {
        public float TimeLeft = duration;

        public bool IsRunning = true;

        public readonly void Complete()
        {
            if (onCompleteWithState is not null)
            {
                onCompleteWithState(state!);
            }
            else
            {
                onComplete?.Invoke();
            }
        }
    }
}
