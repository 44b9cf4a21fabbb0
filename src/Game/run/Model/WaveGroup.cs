using Newtonsoft.Json;

namespace Game.Model;

/// <summary>A spawn group: how long after its wave is queued it starts, and the enemies it brings in order.</summary>
public class WaveGroup
{
    [JsonProperty(Required = Required.Always)]
    public float Delay { get; set; }

    [JsonProperty(Required = Required.Always)]
    public EnemyWaveModel[] Enemies { get; set; } = [];
}
