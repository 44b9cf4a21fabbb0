namespace Core.Flow;

/// <summary>How log lines are decorated; one instance is bound for the application.</summary>
public sealed class LoggerSettings
{
    public bool ShowTime { get; set; }

    public bool ShowClasses { get; set; } = true;
}
