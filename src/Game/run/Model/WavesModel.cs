using Newtonsoft.Json;

namespace Game.Model;

/// <summary>The waves file of a level: its waves in fighting order.</summary>
public class WavesModel
{
    [JsonProperty(Required = Required.Always)]
    public WaveModel[] Waves { get; set; } = [];
}
