/*
 * Tells melee from ranged; numbering starts at 1, so default(AttackType) matches neither.
 */
namespace Game.Characters;

public enum AttackType
{
    Melee = 1,
    Range = 2,
}
