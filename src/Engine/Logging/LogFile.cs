using System.Globalization;
using System.Text;

namespace Engine.Logging;

/// <summary>The whole log of a run in a file, each entry with its local time: the previous run's file is kept beside it, and a
/// file that outgrows its bound is set aside in the same way, so the two never hold more than twice the bound.</summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.1.txt";

    /// <summary>The bound of one file in bytes.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly string _previousPath;
    private readonly long _maxBytes;
    private readonly TimeProvider _time;
    private readonly Action<LogEntry> _onLogged;
    private StreamWriter? _writer;
    private long _written;

    private LogFile(string folder, TimeProvider time, long maxBytes)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        _previousPath = System.IO.Path.Combine(folder, PreviousFileName);
        _time = time;
        _maxBytes = maxBytes;
        Rotate();
        _onLogged = OnLogged;
        EngineLog.Logged += _onLogged;
    }

    public string Path { get; }

    /// <summary>Starts the run's log in the folder, moving the last run's file aside; a file that cannot be opened is an IO error.</summary>
    public static LogFile Open(string folder, TimeProvider time, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(time);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024L);
        return new LogFile(folder, time, maxBytes);
    }

    public void Dispose()
    {
        EngineLog.Logged -= _onLogged;
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void OnLogged(LogEntry entry)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{_time.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} [{entry.Level}] {entry.Message}");
        var bytes = Encoding.UTF8.GetByteCount(line) + 1;
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                if (_written > 0 && _written + bytes > _maxBytes)
                {
                    Rotate();
                }

                _writer!.WriteLine(line);
                _written += bytes;
            }
            catch (IOException ex)
            {
                // A full or vanished disk ends the file, not the run; the console says so once.
                _writer?.Dispose();
                _writer = null;
                EngineLog.TryWriteConsole($"[Warning] The log file '{Path}' can no longer be written: {ex.Message}");
            }
        }
    }

    private void Rotate()
    {
        _writer?.Dispose();
        if (File.Exists(Path))
        {
            File.Move(Path, _previousPath, overwrite: true);
        }

        // Written through at once, so the file holds every line up to a crash.
        _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
        _written = 0;
    }
}
