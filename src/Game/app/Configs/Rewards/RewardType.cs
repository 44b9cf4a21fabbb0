/*
 * Numbers the reward kinds; 2 is unassigned, and unset means none.
 */
namespace Game.Model;

public enum RewardType
{
    none = 0,
    gold = 1,
    inventory = 3,
    randomRecipe = 4,
    stat = 5,
}
