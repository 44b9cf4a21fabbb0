using Engine.Logging;

namespace Brightquill.Game.Tests.App;

internal static class LogEntries
{
    /// <summary>The errors the code under test logged itself. The engine's log is process-wide, and the statistics error reporter of another
    /// program alive in the test process answers every error, on the thread that logged it, with a "Capture error!" line of its own.</summary>
    public static IEnumerable<LogEntry> OwnErrors(this IEnumerable<LogEntry> entries) =>
        entries.Where(e => e.Level == LogLevel.Error && !e.Message.Contains("Capture error! message =", StringComparison.Ordinal));
}
