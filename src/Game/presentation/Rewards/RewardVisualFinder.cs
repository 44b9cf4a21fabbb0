using Engine.Templates;
using Game.Model;

namespace Core.UI;

/// <summary>Picks the line template of a reward: the screen's own per-type template, its one template for every reward, or the reward service's.</summary>
public sealed class RewardVisualFinder
{
    public Dictionary<RewardType, ObjectTemplate?> UniqueVisuals { get; } = [];

    public ObjectTemplate? UniqueVisual { get; set; }

    public ObjectTemplate? FindVisual(IReward reward, IRewardController rewardController)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (UniqueVisuals.TryGetValue(reward.Type, out var unique) && unique is not null)
        {
            return unique;
        }

        return UniqueVisual ?? rewardController.GetVisual(reward);
    }
}
