namespace Game.Model;

/// <summary>One typed reward of a reward bundle.</summary>
public interface IReward
{
    RewardType Type { get; }

    int Value { get; }

    bool IsView { get; }

    /// <summary>Grants the reward to the player's saved state under the source.</summary>
    void Apply(Core.User.IUserData user, RewardSource source);

    Rarity Rarity { get; }

    string GetVisualNameKey();

    string GetViewKey();
}
