namespace Game.User.Quests;

/// <summary>One saved per-location quest.</summary>
public sealed class QuestData
{
    public int LocationIndex { get; set; }

    public QuestType Type { get; set; }

    public bool IsCompleted { get; set; }

    public Dictionary<string, float> Parameters { get; set; } = [];
}
