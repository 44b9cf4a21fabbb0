namespace Game.Model;

/// <summary>The rarity split of a level-up offer.</summary>
public class CardProbability
{
    public float CommonProbability { get; set; }

    public float EpicProbability { get; set; }

    public float LegendaryProbability { get; set; }
}
