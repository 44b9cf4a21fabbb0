using Game.Characters;

namespace UI.GUI.Core;

/// <summary>The image of each stat a run's readouts name, as a sprite key of the interface art.</summary>
public static class StatSprites
{
    public const string Exp = "ui/run/stats_exp";
    public const string Gold = "ui/coin";

    /// <summary>Every stat a stat card can raise has an entry; spell damage grows with damage and shares its image.</summary>
    public static readonly IReadOnlyDictionary<StatName, string> Sprites = new Dictionary<StatName, string>
    {
        [StatName.Damage] = "ui/run/stats_attack",
        [StatName.SpellDamage] = "ui/run/stats_attack",
        [StatName.MaxHealth] = "ui/run/stats_health",
        [StatName.CurrentHealth] = "ui/run/stats_health",
        [StatName.Protection] = "ui/run/stats_defence",
        [StatName.CritChance] = "ui/run/stats_crit",
        [StatName.CritDamage] = "ui/run/stats_crit_damage",
        [StatName.Evasion] = "ui/run/stats_evasion",
    };
}
