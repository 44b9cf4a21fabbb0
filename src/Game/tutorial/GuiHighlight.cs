namespace Core.Tutorial;

/// <summary>A highlight of a window, panel or scene element.</summary>
public sealed class GuiHighlight : StepHighlight
{
    public GuiHighlight() => type = HighlightType.gui;

    public string? target { get; set; }

    public string? element { get; set; }

    public bool checkTargetAlive { get; set; } = true;

    public bool interactable { get; set; } = true;

    public bool enableResetPos { get; set; }

    public float searchTimeout { get; set; } = 10f;
}
