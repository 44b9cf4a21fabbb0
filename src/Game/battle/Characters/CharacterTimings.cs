/*
 * Keys into a view's timing table, where an absent key reads as 0.
 */
namespace Game.Characters;

public enum CharacterTimings
{
    None = 0,
    AttackVFX = 1,
    AttackMeleeDelay = 2,
    UltimateVFX = 3,
    UltimateAttackDelay = 4,
    UltimateEnd = 5,
}
