using BenchmarkDotNet.Attributes;

namespace Brightquill.Benchmarks.Stats;

/// <summary>What handing statistics events to the controller costs the main thread: body, stored row and in-queue append.</summary>
[MemoryDiagnoser]
[InProcess]
public class StatisticHandOverBenchmarks
{
    private const int Events = 10_000;
    private StatisticBenchPipeline _pipeline = null!;

    // Without a host nothing is posted, so the sender thread does not compete for the queue.
    [GlobalSetup]
    public void Setup() => _pipeline = new StatisticBenchPipeline(withHost: false, TimeSpan.FromHours(1));

    [GlobalCleanup]
    public void Cleanup() => _pipeline.Dispose();

    [Benchmark(OperationsPerInvoke = Events)]
    public void HandOver() => _pipeline.HandOver(Events);
}
