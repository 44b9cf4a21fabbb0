namespace Engine.Logging;

/// <summary>Severity of an engine log entry, lowest first.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
    None = 4,
}
