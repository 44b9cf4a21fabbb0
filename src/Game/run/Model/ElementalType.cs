/*
 * Numbers the elements explicitly, with None as the default value.
 */
namespace Game.Model;

public enum ElementalType
{
    None = 0,
    Fire = 1,
    Water = 2,
    Ice = 3,
    Electric = 4,
    Poison = 5,
    Curse = 6,
    Warrior = 7,
}
