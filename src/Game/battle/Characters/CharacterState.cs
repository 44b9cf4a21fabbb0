/*
 * States of a fighter's turn and battle; CharacterData keeps a current and a next one.
 */
namespace Game.Characters;

public enum CharacterState
{
    None = 0,
    Wait = 1,
    Move = 2,
    Attack = 3,
    WaitTurn = 4,
    TurnEnd = 5,
    WaitNextWave = 6,
    StartBattle = 7,
    TurnStart = 8,
    UseAbilities = 9,
    RageStart = 10,
    Rage = 11,
    RageEnd = 12,
    CustomAttack = 13,
}
