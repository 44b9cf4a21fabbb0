using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Core.Flow;
using Core.Resource;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Game.Simulation;

namespace Brightquill.Benchmarks;

/// <summary>The battle simulation's throughput with every system of its turn battle: one simulated battle of the shipped plan's first
/// match-up, headless, start to end; with the log on, and with the log at errors as a release build runs it.</summary>
/// <remarks>Battles per second are the inverse of the time per operation; the plan is made long enough never to run out.</remarks>
[MemoryDiagnoser]
public class SimulationBenchmarks
{
    private string _content = string.Empty;
    private string _data = string.Empty;
    private HeadlessHost _host = null!;
    private EngineRuntime _runtime = null!;
    private BattleSimulationScene _scene = null!;

    [Params(true, false)]
    public bool Log { get; set; }

    [GlobalSetup]
    public void Setup() => Setup(plan => plan["Battles"]![0]!["Quantity"] = int.MaxValue, Log);

    /// <summary>Starts the simulation on a copy of the content whose plan the editor rewrote, up to its first battle.</summary>
    internal void Setup(Action<JsonNode> editPlan, bool log)
    {
        _content = Directory.CreateTempSubdirectory("bq-bench-sim-content-").FullName;
        _data = Directory.CreateTempSubdirectory("bq-bench-sim-data-").FullName;

        // The repository's content, with the language files compiled by the build laid over it.
        CopyInto(BenchContent.Path(), _content);
        CopyInto(Path.Combine(AppContext.BaseDirectory, "content"), _content);

        var planPath = Path.Combine(_content, "configs", "TestBattles.json");
        var plan = JsonNode.Parse(File.ReadAllText(planPath))!;
        editPlan(plan);
        File.WriteAllText(planPath, plan.ToJsonString());

        _host = new HeadlessHost();
        _runtime = new EngineRuntime(_host.Loop, new NullRenderBackend(), new SilentAudioBackend("benchmark"), _content, _data, registerLoaders: GameContentLoaders.Register);
        var settings = GameSettings.From(_runtime) with { Seed = 3, IsLogEnabled = log };
        _host.Loop.Run(() => _scene = BattleSimulationScene.Build(_host.Loop, settings, shown: false));
        Exception? failure = null;
        _scene.Runner.StartUpFailed += (_, e) => failure = e;
        for (var i = 0; i < 200_000 && failure is null && _scene.Runner.Scene is not { BattlesStarted: > 0 }; i++)
        {
            _host.RunFrames(1);
            if (_runtime.Catalog.WorkerLoadsInFlight > 0)
            {
                _host.Loop.Scheduler.Context.WaitForWork(TimeSpan.FromMilliseconds(1));
            }
        }

        if (_scene.Runner.Scene is not { BattlesStarted: > 0 })
        {
            throw new InvalidOperationException("The simulation did not start: " + _scene.Runner.CurrentStep, failure);
        }
    }

    /// <summary>The simulation's scene, once set up.</summary>
    internal BattleSceneBehaviour Simulation => _scene.Runner.Scene!;

    /// <summary>Runs one frame.</summary>
    internal void Frame() => _host.RunFrames(1);

    private static void CopyInto(string source, string target)
    {
        if (!Directory.Exists(source))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Loop.Run(_scene.Dispose);
        _host.Dispose();
        _runtime.Dispose();
        Directory.Delete(_content, recursive: true);
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>Frames until the next battle starts: the run-up, every turn of the fight and its end.</summary>
    [Benchmark]
    public int OneBattle()
    {
        var simulation = _scene.Runner.Scene!;
        var started = simulation.BattlesStarted;
        var frames = 0;
        while (simulation.BattlesStarted == started)
        {
            _host.RunFrames(1);
            frames++;
        }

        return frames;
    }
}
