namespace Engine.UI.DebugConsole;

/// <summary>One entry of the debug console: its name, the section it stands in and its place inside that section.</summary>
public abstract class DebugOption
{
    protected DebugOption(string name, string category, int sortOrder)
    {
        Name = name ?? string.Empty;
        Category = category ?? string.Empty;
        SortOrder = sortOrder;
    }

    public string Name { get; }

    public string Category { get; }

    public int SortOrder { get; }
}
