namespace Game.Model;

/// <summary>One level of the hero's run progression.</summary>
public class CoreProgressionLevelModel
{
    public int Level { get; set; }

    public long Exp { get; set; }

    public CardRarity CardsRarity { get; set; }
}
