/*
 * Holds one entry of the views file as Json.NET fills it in. Required.Always makes reading fail
 * when a member is absent or null, so the initial values never stand in for missing data, though
 * an empty string or table still gets through to the tests.
 */
using Newtonsoft.Json;

namespace Brightquill.Game.Tests.Content;

/// <summary>One fighter kind's view: its skeleton, facing, combat look and the tables naming its animations, bones, timings and anchors.</summary>
internal sealed class FighterView
{
    [JsonProperty(Required = Required.Always)]
    public string ViewType { get; set; } = "";

    [JsonProperty(Required = Required.Always)]
    public string Skeleton { get; set; } = "";

    /// <summary>
    /// The tests accept exactly 1 for the hero and -1 for all others.
    /// </summary>
    [JsonProperty(Required = Required.Always)]
    public float Direction { get; set; }

    [JsonProperty(Required = Required.Always)]
    public float AttackRange { get; set; }

    /// <summary>
    /// Zero for a melee view; for a ranged one it must match the AttackMeleeDelay timing within
    /// 0.01 s.
    /// </summary>
    [JsonProperty(Required = Required.Always)]
    public float RangeAttackDelay { get; set; }

    [JsonProperty(Required = Required.Always)]
    public string ProjectileType { get; set; } = "";

    [JsonProperty(Required = Required.Always)]
    public string RageProjectileType { get; set; } = "";

    [JsonProperty(Required = Required.Always)]
    public string DamageVfx { get; set; } = "";

    [JsonProperty(Required = Required.Always)]
    public float PreviewScale { get; set; }

    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, string> Animations { get; set; } = [];

    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, string> Bones { get; set; } = [];

    /// <summary>
    /// Seconds from the start of the attack, or of the ultimate for names starting with 'Ultimate'.
    /// </summary>
    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, float> Timings { get; set; } = [];

    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, string> Transforms { get; set; } = [];

    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, string> Anchors { get; set; } = [];

    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, List<string>> Sounds { get; set; } = [];
}
