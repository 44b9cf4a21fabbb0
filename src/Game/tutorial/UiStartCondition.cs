namespace Core.Tutorial;

/// <summary>Tested when the named window shows or hides.</summary>
public sealed class UiStartCondition : StartCondition
{
    public string? id { get; set; }

    public bool onClose { get; set; }

    public bool preShow { get; set; }
}
