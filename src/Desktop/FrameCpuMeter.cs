using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brightquill.Desktop;

/// <summary>The CPU time the process spends a frame from a given frame to the last: every thread together and, where the system
/// lists them (/proc), each thread name's share ("main", the thread of the frames; the software renderer's; the runtime's compiler; the
/// pool).</summary>
/// <remarks>Measured inside the process, so the X server's work and the start-up are left out; a benchmark compares it with a bare
/// window measured the same way.</remarks>
internal sealed class FrameCpuMeter
{
    // The kernel counts a thread's time in ticks of 1/100 s on every Linux this runs on.
    private const double TicksPerSecond = 100.0;
    private readonly int? _from;
    private int _frame;
    private int _startFrame = -1;
    private TimeSpan _start;
    private Dictionary<int, (string Name, long Ticks)> _threadsAtStart = [];

    /// <summary>A meter that starts as frame <paramref name="from"/> ends, or when <see cref="Start"/> is called.</summary>
    public FrameCpuMeter(int? from = null)
    {
        if (from is { } frame)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frame);
        }

        _from = from;
    }

    /// <summary>True once the measurement runs (and so has a report).</summary>
    public bool Started => _startFrame >= 0;

    /// <summary>Counts a frame.</summary>
    public void OnFrame()
    {
        _frame++;
        if (_frame == _from)
        {
            Start();
        }
    }

    /// <summary>Starts (or starts again) the measurement from the frame now ending.</summary>
    public void Start()
    {
        _startFrame = _frame;
        _start = Process.GetCurrentProcess().TotalProcessorTime;
        _threadsAtStart = ReadThreads();
    }

    /// <summary>The line printed at the end, or why there is none.</summary>
    public string Report()
    {
        var frames = _frame - _startFrame;
        if (!Started || frames <= 0)
        {
            return $"Frame CPU: no frame measured (the run ended at frame {_frame}, before the measurement had a frame).";
        }

        var total = (Process.GetCurrentProcess().TotalProcessorTime - _start).TotalMilliseconds / frames;
        var byName = new Dictionary<string, double>();
        foreach (var (id, (name, ticks)) in ReadThreads())
        {
            var before = _threadsAtStart.TryGetValue(id, out var start) ? start.Ticks : 0;
            var ms = (ticks - before) * 1000.0 / TicksPerSecond / frames;
            byName[name] = byName.GetValueOrDefault(name) + ms;
        }

        var line = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"Frame CPU: {total:F2} ms a frame over {frames} frames from frame {_startFrame + 1}"));
        var shares = byName.Where(p => p.Value >= 0.05).OrderByDescending(p => p.Value).ToList();
        if (shares.Count > 0)
        {
            line.Append(" (");
            line.AppendJoin(", ", shares.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value:F2}")));
            line.Append(')');
        }

        return line.ToString();
    }

    // Each live thread's name and user plus system time in ticks; empty where /proc is not there.
    private static Dictionary<int, (string Name, long Ticks)> ReadThreads()
    {
        var threads = new Dictionary<int, (string Name, long Ticks)>();
        const string tasks = "/proc/self/task";
        if (!Directory.Exists(tasks))
        {
            return threads;
        }

        foreach (var folder in Directory.EnumerateDirectories(tasks))
        {
            try
            {
                // "tid (name) state ppid ...": the name may hold spaces and brackets, so the fields are counted after the last ')'.
                var stat = File.ReadAllText(Path.Combine(folder, "stat"));
                var open = stat.IndexOf('(', StringComparison.Ordinal);
                var close = stat.LastIndexOf(')');
                var fields = stat[(close + 2)..].Split(' ');
                var id = int.Parse(stat.AsSpan(0, open - 1), CultureInfo.InvariantCulture);
                var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
                // The process's first thread, which runs the frames, shares the process's id.
                threads[id] = (id == Environment.ProcessId ? "main" : stat[(open + 1)..close], ticks);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
                // The thread ended while it was read.
            }
        }

        return threads;
    }
}
