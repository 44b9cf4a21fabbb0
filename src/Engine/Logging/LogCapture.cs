namespace Engine.Logging;

/// <summary>Entries written in one async flow while the capture is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogCapture? _previous;
    private readonly Action<LogCapture?> _restore;
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _gate = new();

    internal LogCapture(LogCapture? previous, Action<LogCapture?> restore)
    {
        _previous = previous;
        _restore = restore;
    }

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

    /// <summary>True when any captured entry at the level contains the text.</summary>
    public bool Contains(LogLevel level, string text) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    internal void Add(LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }

        _previous?.Add(entry);
    }

    public void Dispose() => _restore(_previous);
}
