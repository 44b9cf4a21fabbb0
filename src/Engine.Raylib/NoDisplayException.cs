namespace Engine.Raylib;

/// <summary>Thrown when a window is asked for where there is no display to open it on.</summary>
public sealed class NoDisplayException : InvalidOperationException
{
    public NoDisplayException()
        : base("no display could be opened: set DISPLAY (for example run under xvfb-run), or use --headless.")
    {
    }

    public NoDisplayException(string message)
        : base(message)
    {
    }

    public NoDisplayException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
