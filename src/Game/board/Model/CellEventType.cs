/*
 * Names the kinds of board cell; TypesUtil maps enemy and choice kinds onto them.
 */
namespace Game.Model;

public enum CellEventType
{
    None = 0,
    Start = 1,
    ChangeStats = 2,
    Heal = 3,
    Choice = 4,
    MiniGame = 5,
    Enemy = 6,
    MiniBoss = 7,
    Boss = 8,
    Elixir = 9,
}
