using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scene;

namespace Brightquill.Benchmarks;

/// <summary>The cost of one headless frame of a busy scene; it should allocate nothing in steady state.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var world = _host.Loop.World;
        for (var i = 0; i < Components; i++)
        {
            var parent = world.CreateObject($"unit {i}");
            parent.AddComponent<Spinner>();
            world.CreateObject("child", parent.Transform);
        }

        // Warm up past the first frame's starts so the benchmark sees the steady state.
        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrames(1);

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.LocalRotation += 90f * Time.DeltaTime;
    }
}
