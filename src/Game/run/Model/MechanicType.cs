/*
 * Numbers the mechanics from 1, so a default 0 matches none.
 */
namespace Game.Model;

public enum MechanicType
{
    Rage = 1,
    X2Speed = 2,
    Elixirs = 3,
    ChooseWeapon = 4,
}
