using System.Diagnostics.Tracing;
using System.Globalization;

namespace Brightquill.Benchmarks;

/// <summary>Where a steady operation's allocations come from: the bytes an operation allocates, and the types the runtime's
/// allocation samples (one about every 100 KB) fell on.</summary>
/// <remarks>Usage: <c>-- --allocations fighting|simulation [OPERATIONS]</c>; fighting is a frame of <see cref="BattleBenchmarks"/>
/// with its fighters striking, simulation a battle of <see cref="SimulationBenchmarks"/> with the log at errors.</remarks>
internal sealed class AllocationSampler : EventListener
{
    public const string Option = "--allocations";

    private readonly Dictionary<string, long> _types = new(StringComparer.Ordinal);
    private volatile bool _sampling;

    public static void Run(string[] args)
    {
        var what = args.Length > 1 ? args[1] : "fighting";
        var operations = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 100_000;
        Action operation;
        Action cleanup;
        if (what == "simulation")
        {
            var simulation = new SimulationBenchmarks();
            simulation.Setup();
            operation = () => simulation.OneBattle();
            cleanup = simulation.Cleanup;
        }
        else
        {
            var battle = new BattleBenchmarks { Fighting = true };
            battle.Setup();
            operation = battle.Frame;
            cleanup = battle.Cleanup;
        }

        using var sampler = new AllocationSampler();
        try
        {
            // Past the one-time work: pools filled, code compiled at its last tier.
            for (var i = 0; i < Math.Max(1_000, operations / 10); i++)
            {
                operation();
            }

            // Each operation's own bytes too: which allocate at all, and how much, hints at what they make.
            var sizes = new Dictionary<long, int>();
            var before = GC.GetAllocatedBytesForCurrentThread();
            sampler._sampling = true;
            for (var i = 0; i < operations; i++)
            {
                var start = GC.GetAllocatedBytesForCurrentThread();
                operation();
                var made = GC.GetAllocatedBytesForCurrentThread() - start;
                if (made > 0)
                {
                    sizes[made] = sizes.GetValueOrDefault(made) + 1;
                }
            }

            sampler._sampling = false;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine(FormattableString.Invariant($"{what}: {bytes / (double)operations:F1} bytes an operation over {operations} operations; {sizes.Values.Sum()} of them allocated"));
            foreach (var (size, count) in sizes.OrderByDescending(p => p.Value).Take(10))
            {
                Console.WriteLine(FormattableString.Invariant($"{count,8} operations of {size} bytes"));
            }

            lock (sampler._types)
            {
                foreach (var (type, samples) in sampler._types.OrderByDescending(p => p.Value).Take(30))
                {
                    Console.WriteLine(FormattableString.Invariant($"{samples,8} samples  {type}"));
                }
            }
        }
        finally
        {
            cleanup();
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // The runtime's GC keyword, at the level that carries its allocation samples.
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_sampling || eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || eventData.PayloadNames is not { } names)
        {
            return;
        }

        var index = names.IndexOf("TypeName");
        var type = index >= 0 ? eventData.Payload?[index]?.ToString() ?? "?" : "?";
        lock (_types)
        {
            _types[type] = _types.GetValueOrDefault(type) + 1;
        }
    }
}
