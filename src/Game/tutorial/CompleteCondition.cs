namespace Core.Tutorial;

/// <summary>The event that ends a step and the name it must carry.</summary>
public sealed class CompleteCondition
{
    public ConditionType type { get; set; }

    public string? target { get; set; }
}
