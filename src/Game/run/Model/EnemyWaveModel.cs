using Newtonsoft.Json;

namespace Game.Model;

/// <summary>An entry of a spawn group: which enemy kind, and how many.</summary>
public class EnemyWaveModel
{
    [JsonProperty(Required = Required.Always)]
    public string? Id { get; set; }

    [JsonProperty(Required = Required.Always)]
    public int Count { get; set; }
}
