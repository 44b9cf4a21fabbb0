/*
 * Gathers the tuning numbers of a mini-game in one flat record that MiniGameModel points to.
 * Values are kept exactly as set, without normalising or range checks, and unset numbers read as
 * 0.
 */
namespace Game.Model;

/// <summary>The chances, weights and prices of a mini-game.</summary>
public class MiniGameSettings
{
    public float SmallProbability { get; set; }

    public float MediumProbability { get; set; }

    public float LargeProbability { get; set; }

    public float X3Probability { get; set; }

    public float CommonChance { get; set; }

    public float EpicChance { get; set; }

    public float LegendaryChance { get; set; }

    public float CommonWeight { get; set; }

    public float EpicWeight { get; set; }

    public float LegendaryWeight { get; set; }

    public int CommonAmount { get; set; }

    public int EpicAmount { get; set; }

    public int LegendaryAmount { get; set; }

    public int TicketsCount { get; set; }

    /// <summary>
    /// Starts empty, so compare an index with the length before reading a price.
    /// </summary>
    public int[] SpinPrices { get; set; } = [];
}
