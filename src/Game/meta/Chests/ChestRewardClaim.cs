using Core.User;
using Game.Model;

namespace Game.Share.Controllers.Game;

/// <summary>What a claimed chest gives: its gold goes into the hard-currency wallet; the other rewards are shown but have no store yet.</summary>
public static class ChestRewardClaim
{
    /// <summary>Adds the bundle's gold to the wallet and returns the amount added.</summary>
    public static long Apply(UserData user, RewardModel reward)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(reward);
        var gold = reward.rewards.OfType<GoldReward>().Sum(r => (long)r.Value);
        if (gold > 0 && user.UserCurrencyData is { } wallet)
        {
            wallet.Add(new CurrencyData(CurrencyData.Types.Hard, gold));
        }

        return gold;
    }
}
