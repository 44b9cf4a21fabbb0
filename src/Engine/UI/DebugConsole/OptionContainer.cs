namespace Engine.UI.DebugConsole;

/// <summary>A group of options added to and removed from the debug console as one.</summary>
public sealed class OptionContainer
{
    private readonly List<DebugOption> _options = [];

    /// <summary>Raised when an option is added or removed.</summary>
    public event Action? Changed;

    public IReadOnlyList<DebugOption> Options => _options;

    public void AddOption(DebugOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        _options.Add(option);
        Changed?.Invoke();
    }

    public bool RemoveOption(DebugOption option)
    {
        var removed = _options.Remove(option);
        if (removed)
        {
            Changed?.Invoke();
        }

        return removed;
    }

    /// <summary>The option of that name in that section, or null.</summary>
    public DebugOption? Find(string category, string name) =>
        _options.Find(o => o.Category == category && o.Name == name);
}
