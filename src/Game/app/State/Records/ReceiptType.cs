/*
 * Tells recipes apart; saved as numbers, so renumbering changes stored items.
 */
namespace Core.Configs;

public enum ReceiptType
{
    Weapon = 1,
    Helmet = 2,
    Armor = 3,
    Ring = 4,
    Gloves = 5,
    Boots = 6,
}
