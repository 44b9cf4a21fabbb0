/*
 * Plays looping animations on a set of skeletons and measures one headless frame of them. Space
 * decides whether they are plain world objects or graphics under one canvas, with the same data
 * and animations in both cases, so the two results can be compared.
 */
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Brightquill.Benchmarks;

/// <summary>The cost of animating a battle's worth of skeletons for one headless frame, in the world or in a canvas.</summary>
[MemoryDiagnoser]
public class SkeletonBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(20)]
    public int Skeletons { get; set; }

    [Params("world", "canvas")]
    public string Space { get; set; } = "world";

    [GlobalSetup]
    public void Setup()
    {
        var data = SkeletonData.FromJson(File.ReadAllText(BenchContent.Path("skeletons", "hero.json")), "hero");
        _host = new HeadlessHost();
        string[] animations = ["idle", "walk", "attack"];
        var world = _host.Loop.World;
        Transform? canvas = null;
        // The UI system is installed only here, so the world case carries no UI cost; there canvas
        // stays null, which selects the component below.
        if (Space == "canvas")
        {
            UiSystem.Install(_host.Loop, new ScriptedInputSource(), new HeadlessScreen());
            var root = world.CreateObject<RectTransform>("Canvas");
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            canvas = root.Transform;
        }

        for (var i = 0; i < Skeletons; i++)
        {
            ISkeletonComponent skeleton = canvas is null
                ? world.CreateObject($"fighter {i}").AddComponent<SkeletonAnimation>()
                : world.CreateObject<RectTransform>($"portrait {i}", canvas).AddComponent<SkeletonGraphic>();
            // The data must be set first, as the next line relies on the player having an
            // animation state. With 20 skeletons, 7 idle, 7 walk and 6 attack.
            skeleton.Player.SkeletonData = data;
            skeleton.Player.AnimationState!.SetAnimation(0, animations[i % animations.Length], loop: true);
        }

        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrames(1);
}
