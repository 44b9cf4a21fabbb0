/*
 * Decides which members CardsModel demands of a card, such as Stats.
 */
namespace Game.Model;

public enum CardType
{
    Stat = 0,
    Skill = 1,
    SkillUpgrade = 2,
}
