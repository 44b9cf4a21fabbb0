/*
 * Tells the two bubble kinds apart; BubbleModel starts as Bubble, the zero value.
 */
namespace Core.Tutorial;

public enum BubbleType
{
    Bubble = 0,
    Dialog = 1,
}
