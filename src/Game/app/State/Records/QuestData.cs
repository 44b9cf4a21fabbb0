namespace Game.User.Quests;

/// <summary>One saved per-location quest.</summary>
public sealed class QuestData
{
    public int LocationIndex { get; set; }

    public QuestType Type { get; set; }

    public bool IsCompleted { get; set; }

    /// <summary>The quest's reward was paid; set once, after completion.</summary>
    public bool IsRewardClaimed { get; set; }

    public Dictionary<string, float> Parameters { get; set; } = [];
}
