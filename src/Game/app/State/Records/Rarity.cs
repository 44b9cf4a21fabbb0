/*
 * Grades items from 1 up; InventoryConverter saves the number, not the name.
 */
namespace Game.Model;

public enum Rarity
{
    Common = 1,
    Uncommon = 2,
    Rare = 3,
    Epic = 4,
    Legend = 5,
    Myth = 6,
}
