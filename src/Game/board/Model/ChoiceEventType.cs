/*
 * Numbers the choice events. The numbers carry meaning: TypesUtil sorts events into heal and
 * choice cells by numeric range, so renumbering or inserting a member can change its cell kind.
 */
namespace Game.Model;

public enum ChoiceEventType
{
    Start_Skill_1 = 0,
    Bonfire_1 = 1,
    Tent_1 = 2,
    Fairy_1 = 3,
    Statue_2 = 4,
    Hot_Springs_3 = 5,
    Witch_1 = 6,
    Witch_2 = 7,
    Witch_3 = 8,
    Broken_Cart_1 = 9,
    Broken_Cart_2 = 10,
    Statue_1 = 11,
    Fairy_2 = 12,
    Hot_Springs_1 = 13,
    Hot_Springs_2 = 14,
    Cave_1 = 15,
    Wounded_Enemy_1 = 16,
    Merchant_1 = 17,
    Duel_1 = 18,
    Duel_2 = 19,
    Duel_3 = 20,
    Mimic_1 = 21,
    Sleeping_Enemy_1 = 22,
}
