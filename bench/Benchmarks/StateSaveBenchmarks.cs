/*
 * Runs a real UserController over a temporary folder and the project's own config files. Setup
 * initialises the controller and keeps the state it produced, which the serialising benchmark
 * reads directly while the saving one goes through the controller. DefaultContent fills several of
 * the controller's dependencies with one object.
 */
using BenchmarkDotNet.Attributes;
using Core.Flow;
using Core.User;
using Core.Utils.Logger;

namespace Brightquill.Benchmarks;

/// <summary>The saved state: the main thread's share of a save (serialising) and a whole verified write.</summary>
[MemoryDiagnoser]
public class StateSaveBenchmarks
{
    private string _folder = string.Empty;
    private UserController _controller = null!;
    private UserData _state = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("bq-bench-state-").FullName;
        var settings = new LoggerSettings();
        var content = new DefaultContent();
        _controller = new UserController(
            content,
            content,
            new TypedLogger<IUserController>(new EngineLogger(settings), settings),
            new Lazy<IConfigPostfixSource>(() => content),
            content,
            new StateFiles(_folder),
            new Core.Flow.VersionOrigin("0.0.0"));
        _controller.Init();
        // Init has to come first: GetState is declared to return null when there is no state.
        _state = _controller.GetState()!;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>What a save costs the frame that asks for it.</summary>
    [Benchmark(Baseline = true)]
    public string SerialiseDefaultState() => StateJson.Serialize(_state);

    /// <summary>Serialising plus the verified write through temp.json and the atomic replace.</summary>
    [Benchmark]
    public bool SaveDefaultState() => _controller.SaveOnQuit(TimeSpan.FromSeconds(5));

    private sealed class DefaultContent : IDataFileSource, IGuidSource, IConfigPostfixSource, ISoftUpdateState
    {
        /// <summary>
        /// Searched once per process; if the search fails, its exception arrives wrapped in a
        /// TypeInitializationException.
        /// </summary>
        private static readonly string ConfigsFolder = FindConfigs();

        public bool IsCurrentVersionUpdateInUse => false;

        public string? GetDataFile(string name)
        {
            var path = Path.Combine(ConfigsFolder, name + ".json");
            // A config that does not exist gives null, not an exception.
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }

        public string GetGuid() => Guid.NewGuid().ToString("D");

        public string GetConfigPostfix(string configName) => string.Empty;

        public int GetSoftUpdateVersion() => 0;

        public void DropSoftUpdate()
        {
        }

        private static string FindConfigs()
        {
            // Climbs one folder at a time, so the depth of the build output does not matter: from
            // /repo/bench/bin it tries /repo/bench/bin/content/configs, then
            // /repo/bench/content/configs, then /repo/content/configs. Parent is null at the root,
            // which ends the search.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "configs");
                // Looks for the file, so that a content/configs folder without state.json is
                // passed over.
                if (File.Exists(Path.Combine(candidate, "state.json")))
                {
                    return candidate;
                }
            }

            throw new DirectoryNotFoundException("content/configs with state.json not found above " + AppContext.BaseDirectory);
        }
    }
}
