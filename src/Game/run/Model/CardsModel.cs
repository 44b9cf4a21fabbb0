namespace Game.Model;

/// <summary>The card deck in its order, and the cards that fill shortfalls.</summary>
public class CardsModel
{
    public List<CardModel> Cards { get; set; } = [];

    public List<CardModel> PlaceholderCards { get; set; } = [];
}
