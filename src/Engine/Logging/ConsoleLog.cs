namespace Engine.Logging;

/// <summary>Writes the log's entries from a level up to standard error, until disposed.</summary>
public sealed class ConsoleLog : IDisposable
{
    private readonly LogLevel _minLevel;
    private readonly Action<LogEntry> _onLogged;

    private ConsoleLog(LogLevel minLevel)
    {
        _minLevel = minLevel;
        _onLogged = OnLogged;
        EngineLog.Logged += _onLogged;
    }

    /// <summary>Starts writing entries of the level and above.</summary>
    public static ConsoleLog Attach(LogLevel minLevel) => new(minLevel);

    public void Dispose() => EngineLog.Logged -= _onLogged;

    private void OnLogged(LogEntry entry)
    {
        if (entry.Level >= _minLevel)
        {
            EngineLog.TryWriteConsole($"[{entry.Level}] {entry.Message}");
        }
    }
}
