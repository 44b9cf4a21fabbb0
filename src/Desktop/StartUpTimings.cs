using System.Diagnostics;
using System.Globalization;
using Engine.Logging;

namespace Brightquill.Desktop;

/// <summary>The lines of <c>--timings</c>: the time since the process started at a moment of the start-up.</summary>
internal sealed class StartUpTimings
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;

    public void Log(string what, long frame) =>
        EngineLog.Info($"Timing: {(DateTime.Now - _processStart).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture)} ms since the process started, frame {frame.ToString(CultureInfo.InvariantCulture)}: {what}.");
}
