using System.Diagnostics;
using Engine.Hosting;

namespace Brightquill.Game.Tests;

/// <summary>Waits of the headless tests for a condition the program reaches frame by frame, some of it on worker threads.</summary>
internal static class BoundedWaits
{
    /// <summary>The game time a wait may take at the least before it gives up, longer than anything a test waits for in one go.</summary>
    public static readonly TimeSpan GameLimit = TimeSpan.FromMinutes(10);

    /// <summary>The wall-clock time a wait may take at the least: a guard against a hang only, long enough for a worker thread that
    /// three suites side by side on a busy machine keep from running (the start-up's loads took over 30 s there).</summary>
    public static readonly TimeSpan WallLimit = TimeSpan.FromMinutes(2);

    // The longest a frame of a wait gives the worker threads before the next frame runs.
    private static readonly TimeSpan WorkerPause = TimeSpan.FromMilliseconds(1);

    /// <summary>Runs frames until the condition holds, the worker threads given a moment between frames; false once the wait has lasted
    /// the limit (at least <see cref="WallLimit"/>) on the wall clock and <see cref="GameLimit"/> (or the limit, if longer) in game time, or the program quit.</summary>
    /// <remarks>Bounded on both clocks, a busy machine only makes a wait slower: where frames come slowly the game time holds the wait
    /// open, where a worker thread is slow the wall clock does.</remarks>
    public static bool RunUntilBounded(this HeadlessHost host, Func<bool> condition, TimeSpan limit, Action? afterFrame = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (long)Math.Ceiling(Math.Max(limit.TotalSeconds, GameLimit.TotalSeconds) / host.Step);
        var wall = limit > WallLimit ? limit : WallLimit;
        var clock = Stopwatch.StartNew();
        for (long frame = 0; !condition(); frame++)
        {
            if (host.Loop.QuitRequested || (frame >= frames && clock.Elapsed > wall))
            {
                return condition();
            }

            host.Loop.RunFrame(host.Step, host.Step);
            afterFrame?.Invoke();
            if (!condition())
            {
                // A worker thread's result, handed to the main thread, ends the pause at once.
                host.Loop.Scheduler.Context.WaitForWorkerPost(WorkerPause);
            }
        }

        return true;
    }
}
