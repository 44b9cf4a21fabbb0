using Core.UI;

namespace Core.Tutorial;

/// <summary>A bubble with a speaking character, its name and a framed portrait.</summary>
public sealed class BubblePresenter : BaseUIController
{
    public Task HideBubble() => Task.CompletedTask;
}
