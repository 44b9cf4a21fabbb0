using Game.Model;

namespace Core.UI;

/// <summary>A popup listing the rewards of a bundle, as the popup controller drives it.</summary>
public interface IRewardPopup
{
    /// <summary>Builds one line per reward and scales the popup to 0.</summary>
    void Init(RewardModel rewardModel);

    /// <summary>Scales the popup in.</summary>
    void Show();
}
