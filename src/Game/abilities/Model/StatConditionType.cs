/*
 * Gives a stat comparison's direction; an unset value reads as Less.
 */
namespace Game.Model.Abilities;

public enum StatConditionType
{
    Less = 0,
    More = 1,
}
