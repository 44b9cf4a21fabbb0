/*
 * Names the elixir effects; ElixirsModel rejects an elixir whose type is undefined here.
 */
namespace Game.Model;

public enum ElixirType
{
    IncreaseGold = 0,
    IncreaseExp = 1,
    IncreaseHp = 2,
    SkillsUpdate = 3,
    SkillsDouble = 4,
    SkillsCount = 5,
}
