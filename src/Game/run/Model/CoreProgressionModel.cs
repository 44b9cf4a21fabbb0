using System.Runtime.Serialization;

namespace Game.Model;

/// <summary>The hero's run progression: the experience of each level and the rarity split of its level-up offers.</summary>
public class CoreProgressionModel
{
    public Dictionary<CardRarity, CardProbability> CardProbabilities { get; set; } = [];

    public List<CoreProgressionLevelModel> Levels { get; set; } = [];

    /// <summary>The first row of the level, or null; a missing level ends the progression there.</summary>
    public CoreProgressionLevelModel? GetLevelProgression(int level) => Levels.Find(row => row.Level == level);

    // A row whose rarity has no split would fail its level-up window, and a row that needs no experience would level for ever.
    [OnDeserialized]
    internal void Validate(StreamingContext context)
    {
        CardProbabilities ??= [];
        Levels ??= [];
        foreach (var (rarity, probability) in CardProbabilities)
        {
            if (probability is null || probability.CommonProbability < 0 || probability.EpicProbability < 0 || probability.LegendaryProbability < 0
                || probability.CommonProbability + probability.EpicProbability > 1.0001f)
            {
                throw new InvalidDataException($"CardProbabilities.{rarity}: probabilities must be at least 0 and common plus epic at most 1.");
            }
        }

        var levels = new HashSet<int>();
        for (var i = 0; i < Levels.Count; i++)
        {
            var row = Levels[i] ?? throw new InvalidDataException($"Levels[{i}] is empty.");
            if (row.Level < 1 || row.Exp < 1 || !levels.Add(row.Level))
            {
                throw new InvalidDataException($"Levels[{i}] (level {row.Level}): a level from 1 up, given once, needs an Exp of at least 1.");
            }

            if (!CardProbabilities.ContainsKey(row.CardsRarity))
            {
                throw new InvalidDataException($"Levels[{i}] (level {row.Level}): CardProbabilities has no entry for its CardsRarity {row.CardsRarity}.");
            }
        }
    }
}
