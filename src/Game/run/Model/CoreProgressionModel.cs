namespace Game.Model;

/// <summary>The hero's run progression: the experience of each level and the rarity split of its level-up offers.</summary>
public class CoreProgressionModel
{
    public Dictionary<CardRarity, CardProbability> CardProbabilities { get; set; } = [];

    public List<CoreProgressionLevelModel> Levels { get; set; } = [];

    /// <summary>The first row of the level, or null; a missing level ends the progression there.</summary>
    public CoreProgressionLevelModel? GetLevelProgression(int level) => Levels.Find(row => row.Level == level);
}
