using Game.Model;

namespace Core.Configs;

/// <summary>The chest reward of one location.</summary>
public sealed class LocationRewardModel
{
    public RewardModel? Reward { get; set; }

    public int LocationIndex { get; set; }
}
