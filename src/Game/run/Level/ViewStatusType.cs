/*
 * Tags each StatusTask with the kind of text it shows; the numbers are explicit, so inserting a
 * member leaves the others unchanged.
 */
namespace Game.Model;

/// <summary>What a floating status text shows.</summary>
public enum ViewStatusType
{
    Heal = 0,
    MaxHealth = 1,
    Defense = 2,
    Attack = 3,
    Dodge = 4,
    Counter = 5,
    Crit = 6,
    Combo = 7,
    Miss = 8,
    Exp = 9,
    Gold = 10,
    LevelUp = 11,
    Sacrifice = 12,
    Damage = 13,
    Rage = 14,
    Ultimate = 15,
    InstantKill = 16,
    InstantKillFail = 17,
}
