/*
 * Keys for points on a fighter's body; the number 1 is unassigned.
 */
namespace Game.Characters;

public enum CharacterBones
{
    None = 0,
    Attack = 2,
    DamageParticle = 3,
    Weapon = 4,
    Buff = 5,
}
