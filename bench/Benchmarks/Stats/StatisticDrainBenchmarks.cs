/*
 * Times the full way of an event, from hand-over to its arrival at the loopback server. One
 * pipeline serves the whole run, and the benchmark polls its counter, taking one received post for
 * each event.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Brightquill.Benchmarks.Stats;

/// <summary>Hands 10,000 events over and waits until the sender thread has posted them all to a loopback server.</summary>
[MemoryDiagnoser]
[Config(typeof(DrainConfig))]
public class StatisticDrainBenchmarks
{
    private const int Events = 10_000;
    private StatisticBenchPipeline _pipeline = null!;

    [GlobalSetup]
    public void Setup() => _pipeline = new StatisticBenchPipeline(withHost: true);

    /// <summary>
    /// Enough only because the config runs one invocation an iteration: a second one would find the
    /// count already at 10,000 and stop waiting at once.
    /// </summary>
    [IterationSetup]
    public void ResetCount() => _pipeline.ResetReceived();

    [GlobalCleanup]
    public void Cleanup() => _pipeline.Dispose();

    [Benchmark(OperationsPerInvoke = Events)]
    public void HandOverAndDrain()
    {
        _pipeline.HandOver(Events);
        // Gives up after 240 seconds, so a stuck sender fails the benchmark and does not hang it.
        var end = Environment.TickCount64 + 240_000;
        while (_pipeline.Received < Events && Environment.TickCount64 < end)
        {
            // An overshoot of 5 ms spread over 10,000 events adds 0.5 µs to each.
            Thread.Sleep(5);
        }

        if (_pipeline.Received < Events)
        {
            throw new InvalidOperationException("The sender did not drain the queue in time.");
        }
    }

    private sealed class DrainConfig : ManualConfig
    {
        public DrainConfig() =>
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1)
                .WithWarmupCount(1)
                .WithIterationCount(3)
                .WithInvocationCount(1)
                .WithUnrollFactor(1)
                .WithToolchain(InProcessEmitToolchain.Instance));
    }
}
