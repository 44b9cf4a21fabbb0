/*
 * Plays battles in blocks through SimulationBenchmarks, without the benchmark runner, and prints
 * time and memory after each block. The closing line compares the last block with the first, which
 * shows drift over a long run. Cleanup is in the finally, so the temporary folders are removed
 * even if a battle throws.
 */
using System.Diagnostics;
using System.Globalization;

namespace Brightquill.Benchmarks;

/// <summary>Many simulated battles in one process: the cost and the working set of each block of battles, to show that neither grows.</summary>
/// <remarks>Usage: <c>-- --long-simulation [BATTLES] [BLOCK]</c>; prints one line per block and the first block against the last.</remarks>
internal static class LongSimulation
{
    public const string Option = "--long-simulation";

    public static void Run(string[] args)
    {
        // args[0] is the option itself, so the numbers start at index 1.
        var battles = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300_000;
        var block = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10_000;
        var simulation = new SimulationBenchmarks();
        simulation.Setup();
        try
        {
            var first = (Micros: 0.0, Mb: 0.0);
            var last = first;
            var process = Process.GetCurrentProcess();
            var clock = new Stopwatch();
            // Only whole blocks are played: 25,000 battles in blocks of 10,000 come to 30,000.
            for (var done = 0; done < battles; done += block)
            {
                clock.Restart();
                for (var i = 0; i < block; i++)
                {
                    simulation.OneBattle();
                }

                clock.Stop();
                var micros = clock.Elapsed.TotalMicroseconds / block;
                // The clock is already stopped, so collecting costs no battle time. The second
                // collection frees objects whose finalizers have just run.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                // Process keeps the values it has read, so without a refresh the working set would
                // not change between blocks.
                process.Refresh();
                var mb = process.WorkingSet64 / 1048576.0;
                var heap = GC.GetTotalMemory(false) / 1048576.0;
                Console.WriteLine(FormattableString.Invariant($"battles {done + block,8}: {micros,8:F1} µs a battle, working set {mb,7:F1} MB, managed heap {heap,7:F1} MB"));
                if (done == 0)
                {
                    first = (micros, mb);
                }

                last = (micros, mb);
            }

            Console.WriteLine(FormattableString.Invariant(
                $"last block against the first: {last.Micros / first.Micros:F2}x the time, {last.Mb - first.Mb:+0.0;-0.0} MB of working set"));
        }
        finally
        {
            simulation.Cleanup();
        }
    }
}
