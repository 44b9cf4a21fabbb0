namespace Engine.Logging;

/// <summary>Entries written in one async flow while the capture is open; a capture opened inside another hands its entries on to it.</summary>
public sealed class LogCapture : IDisposable
{
    private static readonly AsyncLocal<LogCapture?> Current = new();

    private readonly LogCapture? _previous;
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _gate = new();

    // The log calls its listeners on the writer's thread, in the writer's async flow, so the entry reaches the capture open there.
    static LogCapture() => EngineLog.Logged += entry => Current.Value?.Add(entry);

    private LogCapture(LogCapture? previous) => _previous = previous;

    /// <summary>A snapshot of the entries captured so far.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    /// <summary>Opens a capture in the current async flow.</summary>
    internal static LogCapture Open()
    {
        var capture = new LogCapture(Current.Value);
        Current.Value = capture;
        return capture;
    }

    /// <summary>True when any captured entry at the level contains the text.</summary>
    public bool Contains(LogLevel level, string text) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Current.Value = _previous;

    private void Add(LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }

        _previous?.Add(entry);
    }
}

/// <summary>The log's capture, opened where the log is written to.</summary>
public static class LogCaptureExtensions
{
    extension(EngineLog)
    {
        /// <summary>Collects the entries written in the current async flow until disposed.</summary>
        public static LogCapture Capture() => LogCapture.Open();
    }
}
