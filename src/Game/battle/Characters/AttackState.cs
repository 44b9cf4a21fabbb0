/*
 * Steps of an attack; a new CharacterData starts at None, the zero default.
 */
namespace Game.Characters;

public enum AttackState
{
    None = 0,
    MoveForward = 1,
    Attack = 2,
    MoveBackward = 3,
    Wait = 4,
    Rage = 5,
    Custom = 6,
}
