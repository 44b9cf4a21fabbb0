using System.Text.Json.Nodes;
using Brightquill.Game.Tests.Net.Resources;
using Core.Flow;
using Core.Resource;
using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Game.Simulation;

namespace Brightquill.Game.Tests.Tools.Simulation;

/// <summary>The simulation's real start-up on a copy of the shipped content whose plan a test may rewrite, headless, with its own data folder.</summary>
internal sealed class SimulationFixture : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly string _content;

    public SimulationFixture(Action<string>? editContent = null, string enemyId = "", TimeProvider? time = null, Action<string>? prepareData = null, bool shown = true)
    {
        _content = Directory.CreateTempSubdirectory("bq-sim-content-").FullName;
        DataFolder = Directory.CreateTempSubdirectory("bq-sim-data-").FullName;
        foreach (var file in Directory.GetFiles(ResourceFixture.GameContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_content, Path.GetRelativePath(ResourceFixture.GameContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        editContent?.Invoke(_content);
        prepareData?.Invoke(DataFolder);
        Log = EngineLog.Capture();
        _runtime = new EngineRuntime(Host.Loop, new NullRenderBackend(), new SilentAudioBackend("headless test"), _content, DataFolder, registerLoaders: GameContentLoaders.Register);
        var settings = GameSettings.From(_runtime) with { Seed = 5, Time = time ?? TimeProvider.System };
        Host.Loop.Run(() => Scene = BattleSimulationScene.Build(Host.Loop, settings, enemyId: enemyId, shown: shown));
        Scene.Runner.StartUpFailed += (step, _) => FailedStep = step;
    }

    public HeadlessHost Host { get; } = new();

    public string DataFolder { get; }

    public LogCapture Log { get; }

    public BattleSimulationScene Scene { get; private set; } = null!;

    public BattleSceneBehaviour? Simulation => Scene.Runner.Scene;

    public string? FailedStep { get; private set; }

    /// <summary>The plan file of the content copy.</summary>
    public static string PlanPath(string content) => Path.Combine(content, "configs", "TestBattles.json");

    /// <summary>A plan of match-ups (enemy id of the meadow, quantity, start abilities) with the shipped hero's stats.</summary>
    public static void WritePlan(string content, params (string Enemy, int Quantity, string[] Abilities)[] battles)
    {
        var enemies = JsonNode.Parse(File.ReadAllText(Path.Combine(content, "configs", "enemies_meadow.json")))!["Enemies"]!.AsArray();
        var state = JsonNode.Parse(File.ReadAllText(Path.Combine(content, "configs", "state.json")))!;
        var plan = new JsonArray();
        foreach (var (enemy, quantity, abilities) in battles)
        {
            var character = new JsonObject
            {
                ["BaseStatsData"] = state["CharacterData"]!["BaseStatsData"]!.DeepClone(),
                ["StartAbilities"] = new JsonArray([.. abilities.Select(a => (JsonNode)a)]),
            };
            plan.Add(new JsonObject
            {
                ["Quantity"] = quantity,
                ["Enemy"] = enemies.First(e => (string)e!["Id"]! == enemy)!.DeepClone(),
                ["Character"] = character,
            });
        }

        File.WriteAllText(PlanPath(content), new JsonObject { ["Battles"] = plan }.ToJsonString());
    }

    /// <summary>Steps frames until the simulation is done or the start-up failed, at most the given frames.</summary>
    public bool RunToEnd(int frames = 100_000) =>
        RunUntil(() => FailedStep is not null || Simulation is { ReportPath: not null }, frames) && FailedStep is null;

    /// <summary>Steps frames until the condition holds, at most the given frames; a frame waiting on the catalog's workers waits for their results.</summary>
    public bool RunUntil(Func<bool> condition, int frames = 100_000)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.RunFrames(1);
            if (_runtime.Catalog.WorkerLoadsInFlight > 0)
            {
                Host.Loop.Scheduler.Context.WaitForWork(TimeSpan.FromMilliseconds(1));
            }
        }

        return condition();
    }

    public bool Logged(LogLevel level, string text) => Log.Contains(level, text);

    public void Dispose()
    {
        Host.Loop.Run(Scene.Dispose);
        Host.Dispose();
        _runtime.Dispose();
        Log.Dispose();
        TryDelete(_content);
        TryDelete(DataFolder);
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
