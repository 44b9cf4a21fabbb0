using Game.Characters;

namespace Game.Model;

/// <summary>A lasting gain of one of the hero's stats: added to the saved base stats, so every later fight and the power figure count it.</summary>
[RewardHelp(RewardType.stat)]
public sealed class StatReward : IReward
{
    public RewardType Type => RewardType.stat;

    public StatName Stat { get; set; }

    public int Value { get; set; }

    public bool IsView => true;

    public Rarity Rarity { get; }

    public void Apply(Core.User.IUserData user, RewardSource source)
    {
        ArgumentNullException.ThrowIfNull(user);
        var stats = (user as Core.User.UserData)?.CharacterData?.BaseStatsData
            ?? throw new InvalidOperationException("The player's state has no hero to give " + Stat + " to.");
        if (stats.TryGetValue(Stat, out var value))
        {
            value.Value += Value;
        }
        else
        {
            stats[Stat] = new Engine.Reactive.ReactiveValue<float>(Value);
        }
    }

    /// <summary>The stat's name, as the upgrades and the rank-up panel call it.</summary>
    public string GetVisualNameKey() => NameTerm(Stat);

    public string GetViewKey() => "stat_" + Stat.ToString().ToLowerInvariant();

    public static string NameTerm(StatName stat) => stat switch
    {
        StatName.Damage => "Strength_title",
        StatName.MaxHealth => "Health_title",
        StatName.Protection => "Defense_title",
        _ => "Stat_" + stat + "_title",
    };
}
