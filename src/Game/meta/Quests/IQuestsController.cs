using Game.Model;
using Game.User.Quests;

namespace Game.Share.Controllers.Game;

/// <summary>The star quests of the locations: their saved records, the window that lists them and the rewards they pay.</summary>
public interface IQuestsController
{
    /// <summary>The play panel offers the star-event button in place of its start button.</summary>
    bool IsShowQuests { get; }

    int CompletedQuestsCount { get; }

    int TotalQuestsCount { get; }

    QuestSettingsModel QuestSettingsModel { get; }

    void ShowQuestsWindow();

    QuestData[] GetQuestsByLocationIndex(int locationIndex);

    /// <summary>The bundle the location's completed, unclaimed quests pay together; null when there is nothing to claim.</summary>
    RewardModel? GetClaimableReward(int locationIndex);

    /// <summary>Pays the location's completed, unclaimed quests once, marks them claimed and saves; false when there was nothing to pay.</summary>
    bool ClaimRewards(int locationIndex);
}
