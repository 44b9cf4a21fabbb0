using Game.User.Quests;

namespace Game.Model;

/// <summary>The "quests" file: the locations that carry star quests, in display order, and the quest kinds each of them gets.</summary>
public sealed class QuestSettingsModel
{
    public List<int> LocationIndexes { get; set; } = [];

    public List<QuestModel> QuestModels { get; set; } = [];

    /// <summary>The parameter that holds a kind's threshold is named after the kind.</summary>
    public static string ParameterKey(QuestType type) => type.ToString();

    /// <summary>The first model of the kind, or null when the kind is not configured.</summary>
    public QuestModel? GetModel(QuestType type) => QuestModels.FirstOrDefault(m => m is not null && m.Type == type);
}
