namespace Core.Tutorial;

/// <summary>Tested when game code fires the start signal of that name.</summary>
public sealed class CustomEventStartCondition : StartCondition
{
    public string? eventName { get; set; }
}
