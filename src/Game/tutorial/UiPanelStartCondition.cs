namespace Core.Tutorial;

/// <summary>Tested when the named panel shows or hides, while no window is showing.</summary>
public sealed class UiPanelStartCondition : StartCondition
{
    public string? id { get; set; }

    public bool onClose { get; set; }
}
