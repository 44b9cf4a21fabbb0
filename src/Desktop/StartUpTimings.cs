using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Engine.Logging;

namespace Brightquill.Desktop;

/// <summary>The lines of <c>--timings</c>: the time since the process started at a moment of the start-up.</summary>
internal sealed class StartUpTimings
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;

    // With the methods compiled at run time so far, on this thread and on all, which a compiled-ahead image should leave few of.
    public void Log(string what, long frame) =>
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Timing: {(DateTime.Now - _processStart).TotalMilliseconds:F0} ms since the process started, frame {frame}: {what}; methods compiled {JitInfo.GetCompiledMethodCount(currentThread: true)} in {JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:F0} ms on this thread, {JitInfo.GetCompiledMethodCount()} in {JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms on all."));
}
