using System.Numerics;
using Core.UI;

namespace Core.Tutorial;

/// <summary>The tutorial's text bubble that pops open near the highlighted target.</summary>
public sealed class BubblePresenterWithoutCharacter : BaseUIController
{
    public void ShowBubble(Vector3 position, string localeIdOrText, bool useAnchors, bool onlyText, float onlyTextWidth)
    {
    }

    public Task HideBubble() => Task.CompletedTask;
}
