/*
 * Marks kept in a fighter's status set; Stun and Freeze both stop it moving.
 */
namespace Game.Characters;

public enum CharacterStatus
{
    Stun = 1,
    Silence = 2,
    Freeze = 3,
}
