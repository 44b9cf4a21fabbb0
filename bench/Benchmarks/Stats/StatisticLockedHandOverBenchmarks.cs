using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;

namespace Brightquill.Benchmarks.Stats;

/// <summary>What handing statistics events to the controller costs the main thread while another connection holds the queue file's write lock.</summary>
[MemoryDiagnoser]
[InProcess]
public class StatisticLockedHandOverBenchmarks
{
    private const int Events = 1_000;
    private StatisticBenchPipeline _pipeline = null!;
    private SqliteConnection _holder = null!;

    // The sender thread keeps trying to store what waits in memory and trims it to the queue's limit at every pass.
    [GlobalSetup]
    public void Setup()
    {
        _pipeline = new StatisticBenchPipeline(withHost: false, TimeSpan.FromMilliseconds(100), maxEvents: 20_000);
        _holder = new SqliteConnection($"Data Source={_pipeline.DatabasePath};Pooling=False");
        _holder.Open();
        using var begin = _holder.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _holder.Dispose();
        _pipeline.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Events)]
    public void HandOverWhileLocked() => _pipeline.HandOver(Events);
}
