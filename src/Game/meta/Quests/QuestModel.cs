using Game.User.Quests;

namespace Game.Model;

/// <summary>One kind of star quest: its description term, its threshold under the kind's key, and what completing it pays.</summary>
public sealed class QuestModel
{
    public QuestType Type { get; set; }

    public string? DescriptionKey { get; set; }

    public Dictionary<string, float> Parameters { get; set; } = [];

    /// <summary>Paid once per location when the player claims a completed quest of this kind; none pays nothing.</summary>
    public RewardModel? Reward { get; set; }
}
