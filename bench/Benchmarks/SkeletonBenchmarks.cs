using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Hosting;

namespace Brightquill.Benchmarks;

/// <summary>The cost of animating a battle's worth of skeletons for one headless frame.</summary>
[MemoryDiagnoser]
public class SkeletonBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(20)]
    public int Skeletons { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var data = SkeletonData.FromJson(File.ReadAllText(ContentPath("skeletons", "hero.json")), "hero");
        _host = new HeadlessHost();
        string[] animations = ["idle", "walk", "attack"];
        for (var i = 0; i < Skeletons; i++)
        {
            var skeleton = _host.Loop.World.CreateObject($"fighter {i}").AddComponent<SkeletonAnimation>();
            skeleton.SkeletonData = data;
            skeleton.AnimationState!.SetAnimation(0, animations[i % animations.Length], loop: true);
        }

        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrames(1);

    private static string ContentPath(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "Brightquill.slnx")))
            {
                return Path.Combine([content, .. parts]);
            }
        }

        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }
}
