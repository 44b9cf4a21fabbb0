/*
 * Tells how a card is used; None passes CardsModel's check too.
 */
namespace Game.Model;

public enum CardUseType
{
    None = 0,
    Passive = 1,
    Active = 2,
}
