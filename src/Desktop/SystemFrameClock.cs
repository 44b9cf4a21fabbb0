using System.Diagnostics;
using Engine.Hosting;

namespace Brightquill.Desktop;

/// <summary>The machine's monotonic clock; a wait sleeps the calling thread, which is the host's own between two frames.</summary>
internal sealed class SystemFrameClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;

    public void WaitUntil(double moment)
    {
        var left = moment - Now;
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }
}
