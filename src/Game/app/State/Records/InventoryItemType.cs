/*
 * Lists the item kinds; InventoryConverter saves their names, not their numbers.
 */
namespace Core.Configs;

public enum InventoryItemType
{
    None = 0,
    Recipes = 1,
    Keys = 2,
    XpStone = 3,
}
