namespace Engine.UI.DebugConsole;

/// <summary>The pages of the debug console.</summary>
public enum DebugConsoleTab
{
    Options = 0,
    Log = 1,
}
