/*
 * Supplies the texts meant for the actionType argument of SendActionsEvent. That argument is a
 * plain string, so a mistyped literal would compile and be sent. The values mix styles, such as
 * "enterPoint" and "complete_quest", so callers should use the constants instead of guessing the
 * spelling.
 */
namespace share.controller.statistic;

/// <summary>Values of the action field that the game sends.</summary>
public static class StatisticEventActionsAction
{
    public const string Show = "show";
    public const string Close = "close";
    public const string Accept = "accept";
    public const string EnterPoint = "enterPoint";
    public const string Start = "start";
    public const string Finish = "finish";
    public const string Next = "next";
    public const string Change = "change";
    public const string Tap = "tap";
    public const string CompleteQuest = "complete_quest";
    public const string Up = "up";
    public const string Roll = "roll";
    public const string Quit = "quit";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Subscribe = "subscribe";
    public const string Round = "round";
    public const string ReadSkill = "read_skill";
    public const string Back = "back";
    public const string Rage = "rage";
}
