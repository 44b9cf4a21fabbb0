namespace Game.Model;

/// <summary>One typed reward of a reward bundle.</summary>
public interface IReward
{
    RewardType Type { get; }

    int Value { get; }

    bool IsView { get; }

    Rarity Rarity { get; }

    string GetVisualNameKey();

    string GetViewKey();
}
