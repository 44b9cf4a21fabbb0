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

    /// <summary>Adds the amount of the hard currency to the wallet; a source other than NONE holds the shown change until it is released.</summary>
    public void Apply(Core.User.IUserData user, RewardSource source)
    {
        ArgumentNullException.ThrowIfNull(user);
        var wallet = user.UserCurrencyData ?? throw new InvalidOperationException("The player's state has no wallet.");
        wallet.Add(new Core.User.CurrencyData(Value), source);
    }

    public string GetVisualNameKey() => "Gold_text";

    public string GetViewKey() => "Gold";
}
