namespace Engine.UI.DebugConsole;

/// <summary>A button of the debug console that runs an action when pressed.</summary>
public sealed class MethodOption(string name, string category, int sortOrder, Action action) : DebugOption(name, category, sortOrder)
{
    public Action Action { get; } = action ?? throw new ArgumentNullException(nameof(action));

    public void Invoke() => Action();
}
