/*
 * Hands the command line to one of three hand-written runs when the first argument is that run's
 * option, and otherwise passes all the arguments to BenchmarkDotNet's switcher for this assembly.
 */
using BenchmarkDotNet.Running;

namespace Brightquill.Benchmarks;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == LongSimulation.Option)
        {
            LongSimulation.Run(args);
            return;
        }

        if (args.Length > 0 && args[0] == SimulationOutcomes.Option)
        {
            SimulationOutcomes.Run(args);
            return;
        }

        if (args.Length > 0 && args[0] == AllocationSampler.Option)
        {
            AllocationSampler.Run(args);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
