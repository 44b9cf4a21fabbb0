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

    public FightSpeedMultiplier? FightSpeedMultiplier { get; set; }

    /// <summary>The run's time on the engine's unscaled clock: started when the run opens, stopped when its scene goes.</summary>
    [JsonIgnore]
    public RunStopwatch Stopwatch { get; } = new();

    /// <summary>Flight time of a hero's projectile at the current speed.</summary>
    [JsonIgnore]
    public float PlayerShootTime => CoreConstants.PlayerShootTime / TimeMultiplier;

    /// <summary>Flight time of an enemy's projectile at the current speed.</summary>
    [JsonIgnore]
    public float EnemyShootTime => CoreConstants.EnemyShootTime / TimeMultiplier;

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
