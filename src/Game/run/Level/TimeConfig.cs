using Engine.Timing;
using Newtonsoft.Json;

namespace Game.Model;

/// <summary>The run's game speed: game time is the engine's frame time times the multiplier, 0 while paused.</summary>
public class TimeConfig
{
    private float _timeMultiplier;

    public event Action<float>? TimeMultiplierChanged;

    /// <summary>The last non-zero multiplier written.</summary>
    public float CachedMultiplier { get; private set; }

    /// <summary>The engine clock whose frame time is scaled; the run scene sets it when it is shown.</summary>
    [JsonIgnore]
    public Time? Clock { get; set; }

    [JsonIgnore]
    public float TimeMultiplier
    {
        get => _timeMultiplier;
        set
        {
            _timeMultiplier = value;
            if (value != 0)
            {
                CachedMultiplier = value;
            }

            TimeMultiplierChanged?.Invoke(value);
        }
    }

    /// <summary>The game time of this frame; 0 while paused or before a clock is set.</summary>
    public float GetTimeDelta() => (Clock?.DeltaTime ?? 0f) * _timeMultiplier;
}
