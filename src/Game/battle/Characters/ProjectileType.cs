/*
 * Projectile kinds with fixed numbers; none is 0, so an unassigned value matches no member.
 */
namespace Game.Characters;

public enum ProjectileType
{
    Default = 1,
    Fireball = 16,
    Stone = 20,
    Mage = 21,
    Slime = 22,
    FireGolem = 23,
    Arrow = 24,
    SlimeRed = 25,
    OrcWarlock = 26,
    Shuriken = 27,
    Rage = 28,
    IceIce = 29,
}
