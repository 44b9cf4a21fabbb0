/*
 * Carries one entry of the enemies file. The JSON reader refuses an entry that lacks a member
 * marked Required.Always, and LevelModelsReader then checks the values.
 */
using Game.Characters;
using Newtonsoft.Json;

namespace Game.Model;

/// <summary>One enemy kind of a level; the members an enemy cannot do without must be in the file.</summary>
public class BattleEnemyModel : ICellProperty
{
    [JsonProperty(Required = Required.Always)]
    public string? Id { get; set; }

    public string[]? TopViews { get; set; }

    [JsonProperty(Required = Required.Always)]
    public BattleEnemyType BattleType { get; set; }

    [JsonProperty(Required = Required.Always)]
    public string? ViewType { get; set; }

    [JsonProperty(Required = Required.Always)]
    public AttackType AttackType { get; set; }

    [JsonProperty(Required = Required.Always)]
    public ProjectileType ProjectileType { get; set; }

    /// <summary>
    /// LevelModelsReader demands MaxHealth and Damage here, both above 0.
    /// </summary>
    [JsonProperty(Required = Required.Always)]
    public Dictionary<StatName, float>? Stats { get; set; }

    /// <summary>
    /// An enemy that gives no experience must still state 0.
    /// </summary>
    [JsonProperty(Required = Required.Always)]
    public int Exp { get; set; }

    [JsonProperty(Required = Required.Always)]
    public int Gold { get; set; }

    /// <summary>
    /// This number and the three probabilities below read as 0 when the file leaves them out.
    /// </summary>
    public int ShowCardsAmount { get; set; }

    public int LegendaryProbability { get; set; }

    public int EpicProbability { get; set; }

    public int CommonProbability { get; set; }

    public string[]? SkillsId { get; set; }
}
