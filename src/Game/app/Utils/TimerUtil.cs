namespace Core.Utils;

/// <summary>Countdown timers advanced by their owner's clock.</summary>
public sealed class TimerUtil
{
    private readonly List<Timer> _timers = [];

    // Bumped by StopAll, so an update walking the list notices that a completion action emptied it.
    private int _generation;

    public void Start(float duration, Action? onComplete) => _timers.Add(new Timer(duration, onComplete));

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
                continue;
            }

            timer.IsRunning = false;
            timer.OnComplete?.Invoke();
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

    /// <summary>One countdown.</summary>
    public sealed class Timer
    {
        public Timer(float duration, Action? onComplete)
        {
            Duration = duration;
            TimeLeft = duration;
            IsRunning = true;
            OnComplete = onComplete;
        }

        public float Duration { get; }

        public float TimeLeft { get; set; }

        public bool IsRunning { get; set; }

        public Action? OnComplete { get; }
    }
}
