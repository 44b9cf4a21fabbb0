namespace Core.Tutorial;

/// <summary>A start check delegated to a game class, named by its class name, with a text parameter.</summary>
public sealed class CustomStartCondition
{
    public string? type { get; set; }

    public string? param { get; set; }
}
