using Newtonsoft.Json;

namespace Game.Model;

/// <summary>The enemies file of a level: every enemy kind its waves may name.</summary>
public class BattleEnemyModels
{
    [JsonProperty(Required = Required.Always)]
    public List<BattleEnemyModel> Enemies { get; set; } = [];
}
