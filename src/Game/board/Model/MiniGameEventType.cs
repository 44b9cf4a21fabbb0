/*
 * Numbers the kinds of mini-game that MiniGameModel.Type selects from.
 */
namespace Game.Model;

public enum MiniGameEventType
{
    Match_3_Card = 0,
    Gold_Slots = 1,
    Skills_3_Slots = 2,
    Wheel_Skills = 3,
    Gold_Chest = 4,
}
