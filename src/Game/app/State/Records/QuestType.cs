/*
 * Sets a QuestData's kind; a record without one reads as LevelProgress.
 */
namespace Game.User.Quests;

public enum QuestType
{
    LevelProgress = 0,
    BossDefeatRounds = 1,
    HpComplete = 2,
}
