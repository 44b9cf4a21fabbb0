using Engine.Reactive;

namespace Game.Model;

/// <summary>Cards waiting to be applied to or taken off the hero.</summary>
public class CardsManager
{
    public ReactiveList<CardModel> CardsNeedAdd { get; } = new();

    public ReactiveList<CardModel> CardsNeedRemove { get; } = new();

    public void AddCard(CardModel card) => CardsNeedAdd.Add(card);

    /// <summary>Withdraws a card that was not applied yet.</summary>
    public void RemoveCard(CardModel card) => CardsNeedAdd.Remove(card);
}
