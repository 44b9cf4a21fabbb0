/*
 * Grades cards, and keys the placeholder ids and level-up probability splits.
 */
namespace Game.Model;

public enum CardRarity
{
    Common = 0,
    Uncommon = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
}
