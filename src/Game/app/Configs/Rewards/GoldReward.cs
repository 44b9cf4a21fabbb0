namespace Game.Model;

/// <summary>An amount of the hard currency.</summary>
[RewardHelp(RewardType.gold)]
public sealed class GoldReward : IReward
{
    public GoldReward()
    {
    }

    public GoldReward(int count) => Value = count;

    public RewardType Type => RewardType.gold;

    public int Value { get; set; }

    public bool IsView => true;

    public Rarity Rarity { get; }

    public string GetVisualNameKey() => "Gold_text";

    public string GetViewKey() => "Gold";
}
