using Newtonsoft.Json;

namespace Game.Model;

/// <summary>One wave: its spawn groups, processed in order.</summary>
public class WaveModel
{
    [JsonProperty(Required = Required.Always)]
    public int WaveId { get; set; }

    [JsonProperty(Required = Required.Always)]
    public WaveGroup[] Groups { get; set; } = [];
}
