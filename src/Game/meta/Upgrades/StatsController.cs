using Engine.Reactive;
using Game.Characters;

namespace Game.Share.Controllers.Game;

/// <summary>The hero's base stats combined with the bought upgrades, and the power figure of the world screen.</summary>
public sealed class StatsController(UpgradesController upgradesController)
{
    /// <summary>The stats with the purchase values added into the given properties; callers pass a copy's stats, never the saved ones.</summary>
    public Dictionary<StatName, ReactiveValue<float>> GetAllStats(Dictionary<StatName, ReactiveValue<float>> stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var combined = new Dictionary<StatName, ReactiveValue<float>>(stats);
        foreach (var (stat, value) in upgradesController.GetStats())
        {
            if (!combined.TryGetValue(stat, out var property))
            {
                throw new ArgumentException($"The stats hold no {stat}.", nameof(stats));
            }

            property.Value = value + property.Value;
        }

        return combined;
    }

    /// <summary>The three upgradeable stats only, each its purchase value plus its base value.</summary>
    public Dictionary<StatName, float> GetAllStatsValues(IReadOnlyDictionary<StatName, ReactiveValue<float>> stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var values = new Dictionary<StatName, float>();
        foreach (var (stat, value) in upgradesController.GetStats())
        {
            values[stat] = value + (stats.TryGetValue(stat, out var property)
                ? property.Value
                : throw new ArgumentException($"The stats hold no {stat}.", nameof(stats)));
        }

        return values;
    }

    public float GetPower(IReadOnlyDictionary<StatName, ReactiveValue<float>> stats)
    {
        var values = GetAllStatsValues(stats);
        return values[StatName.Damage] + values[StatName.Protection] + values[StatName.MaxHealth];
    }
}
