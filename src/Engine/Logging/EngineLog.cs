namespace Engine.Logging;

/// <summary>The process-wide engine log: thread-safe, filtered by level, observable by listeners; each entry names the program that wrote it.</summary>
public static class EngineLog
{
    private static readonly Lock Gate = new();
    private static Action<LogEntry>[] _listeners = [];
    private static volatile LogLevel _minLevel = LogLevel.Info;
    private static volatile bool _enabled = true;

    /// <summary>The log's on/off switch, apart from the level filter: while false no entry is written anywhere.</summary>
    public static bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Entries below this level are dropped before any listener sees them.</summary>
    public static LogLevel MinLevel
    {
        get => _minLevel;
        set => _minLevel = value;
    }

    /// <summary>Raised for every entry that passes the filter, on the thread that wrote it.</summary>
    public static event Action<LogEntry> Logged
    {
        add
        {
            lock (Gate)
            {
                _listeners = [.. _listeners, value];
            }
        }
        remove
        {
            lock (Gate)
            {
                var list = _listeners.ToList();
                list.Remove(value);
                _listeners = [.. list];
            }
        }
    }

    /// <summary>Whether an entry of the level would be written: callers that build a costly text ask first.</summary>
    public static bool Takes(LogLevel level) => _enabled && level >= _minLevel && level != LogLevel.None;

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>Logs an exception, with an optional context message before it.</summary>
    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Exception, context is null ? exception.ToString() : $"{context}{exception}", exception);

    /// <summary>Writes an entry at the given level.</summary>
    public static void Write(LogLevel level, string message, Exception? exception)
    {
        if (!_enabled || level < _minLevel || level == LogLevel.None)
        {
            return;
        }

        var entry = new LogEntry(level, message, exception, Environment.CurrentManagedThreadId, Tasks.FrameScheduler.Current);
        foreach (var listener in _listeners)
        {
            try
            {
                listener(entry);
            }
            catch (Exception listenerFault) when (listenerFault is not OutOfMemoryException)
            {
                // A broken listener must not break the caller; it is reported once on the console.
                TryWriteConsole($"[EngineLog] listener failed: {listenerFault.Message}");
            }
        }
    }

    /// <summary>Writes a line to standard error, ignoring a closed or broken console: the log is written from handlers that must never throw.</summary>
    internal static void TryWriteConsole(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
