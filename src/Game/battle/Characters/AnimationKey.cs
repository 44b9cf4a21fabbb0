/*
 * Keys for a fighter's animations; the explicit numbers keep values stable when lines are
 * reordered.
 */
namespace Game.Characters;

public enum AnimationKey
{
    None = 0,
    Idle = 1,
    Walk = 2,
    Attack = 3,
    TakeDamage = 4,
    Die = 5,
    Action = 6,
    Jump = 7,
    BigJump = 8,
    Ultimate = 9,
    SpeedLineAttack = 10,
    Revive = 11,
    Cast = 12,
    Action1 = 13,
}
