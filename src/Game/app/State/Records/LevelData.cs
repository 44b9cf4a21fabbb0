using Newtonsoft.Json;

namespace Game.Model;

/// <summary>The per-run hub; the saved state only holds the level prepared for the next run, never on disk.</summary>
public class LevelData
{
    /// <summary>Name of the level file this data was read from.</summary>
    public string? LevelName { get; set; }

    /// <summary>The level's configuration, as read from its level file.</summary>
    public LevelConfig LevelConfig { get; set; } = new();

    public TimeConfig TimeConfig { get; } = new();

    [JsonIgnore]
    public VFXManager VFXManager { get; } = new();

    [JsonIgnore]
    public BattleContext BattleContext { get; } = new();

    [JsonIgnore]
    public CombatData CombatData { get; } = new();
}
