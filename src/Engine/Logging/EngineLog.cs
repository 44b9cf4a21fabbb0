using System.Runtime.CompilerServices;
using Engine.Tasks;

namespace Engine.Logging;

/// <summary>The process-wide engine log: thread-safe, switched and filtered by level per program (else for the process), observable by listeners; each entry names the program it was written for.</summary>
public static class EngineLog
{
    private static readonly Lock Gate = new();
    private static readonly ConditionalWeakTable<FrameScheduler, ProgramFilter> Programs = new();
    private static Action<LogEntry>[] _listeners = [];
    private static volatile LogLevel _minLevel = LogLevel.Info;
    private static volatile bool _enabled = true;

    /// <summary>The process's on/off switch, apart from the level filter: while false no entry is written outside the programs that set their own.</summary>
    public static bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Entries below this level are dropped before any listener sees them, outside the programs that set their own.</summary>
    public static LogLevel MinLevel
    {
        get => _minLevel;
        set => _minLevel = value;
    }

    /// <summary>Sets the on/off switch of the program's own lines; the process's switch no longer counts for them.</summary>
    public static void SetEnabled(FrameScheduler program, bool enabled) => FilterOf(program).Enabled = enabled;

    /// <summary>Sets the level of the program's own lines; the process's level no longer counts for them.</summary>
    public static void SetMinLevel(FrameScheduler program, LogLevel level) => FilterOf(program).MinLevel = level;

    /// <summary>Whether lines of the program (null: outside every program) are written at all: its own switch, else the process's.</summary>
    public static bool IsOn(FrameScheduler? program) =>
        program?.LogFilter is { } own ? own.Enabled ?? _enabled : _enabled;

    /// <summary>The level from which lines of the program (null: outside every program) are written: its own, else the process's.</summary>
    public static LogLevel MinLevelOf(FrameScheduler? program) =>
        program?.LogFilter is { } own ? own.MinLevel ?? _minLevel : _minLevel;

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

    /// <summary>Whether an entry of the level written on this thread now would be written (its program's filter, else the process's): callers that build a costly text ask first.</summary>
    public static bool Takes(LogLevel level) => Takes(level, FrameScheduler.Owning);

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>Logs an exception, with an optional context message before it.</summary>
    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Exception, context is null ? exception.ToString() : $"{context}{exception}", exception);

    /// <summary>Writes an entry at the given level.</summary>
    public static void Write(LogLevel level, string message, Exception? exception)
    {
        var program = FrameScheduler.Owning;
        if (!Takes(level, program))
        {
            return;
        }

        var entry = new LogEntry(level, message, exception, Environment.CurrentManagedThreadId, program);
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

    private static bool Takes(LogLevel level, FrameScheduler? program) =>
        level != LogLevel.None && IsOn(program) && level >= MinLevelOf(program);

    private static ProgramFilter FilterOf(FrameScheduler program)
    {
        ArgumentNullException.ThrowIfNull(program);

        // Made once per program (the table settles a race), then kept on the scheduler, where every check of a line reads it.
        var filter = Programs.GetValue(program, static _ => new ProgramFilter());
        program.LogFilter = filter;
        return filter;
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

    // A program's own switch and level, -1 while unset so that the process's counts; held no longer than the program's scheduler.
    internal sealed class ProgramFilter
    {
        private volatile int _enabled = -1;
        private volatile int _minLevel = -1;

        public bool? Enabled
        {
            get => _enabled < 0 ? null : _enabled != 0;
            set => _enabled = value is { } on ? (on ? 1 : 0) : -1;
        }

        public LogLevel? MinLevel
        {
            get => _minLevel < 0 ? null : (LogLevel)_minLevel;
            set => _minLevel = value is { } level ? (int)level : -1;
        }
    }
}
