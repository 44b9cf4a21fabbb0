/*
 * Measures turning the game's configuration files into a system model, once from a configs group
 * that is already loaded and once with the whole set-up included. The nested pipeline owns a
 * headless host and a resource manager: its Start has to finish loading the group before
 * ReadModels can use the manager, and Dispose ends the host. One warm pipeline serves the
 * baseline's runs, while the start-up benchmark builds and disposes its own in each run. The two
 * small stubs answer the soft update and user calls with fixed results.
 */
using BenchmarkDotNet.Attributes;
using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.Server;
using Core.User;
using Core.Utils;
using Core.Utils.Logger;
using Engine.Content;
using Engine.Hosting;

namespace Brightquill.Benchmarks;

/// <summary>Start-up's configuration load: the configs group read from the catalog, then "main", "ab_test" and every model file.</summary>
[MemoryDiagnoser]
public class ConfigLoadBenchmarks
{
    private static readonly LoggerSettings LogSettings = new();
    private string _contentRoot = string.Empty;
    private ConfigPipeline _warm = null!;

    [GlobalSetup]
    public void Setup()
    {
        _contentRoot = FindContentRoot();
        _warm = ConfigPipeline.Start(_contentRoot);
    }

    [GlobalCleanup]
    public void Cleanup() => _warm.Dispose();

    /// <summary>Reading and parsing every configuration file from a loaded configs group.</summary>
    [Benchmark(Baseline = true)]
    public ISystemModel ReadConfigModels() => _warm.ReadModels();

    /// <summary>The whole step as start-up runs it: catalog and manager set-up, the configs group load, then the models.</summary>
    [Benchmark]
    public ISystemModel LoadConfigsAtStartUp()
    {
        // Disposal happens at the end of the method, so the host's teardown is part of the
        // measured time.
        using var pipeline = ConfigPipeline.Start(_contentRoot);
        return pipeline.ReadModels();
    }

    private static string FindContentRoot()
    {
        // Walks up from the binaries' folder and accepts a content folder only if the catalog
        // manifest is in it; one without the manifest is passed over and the walk goes on to the
        // parent.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentCatalog.ManifestFileName)))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content with its catalog manifest not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A headless loop with the resource manager over the game's content and its configs group loaded.</summary>
    private sealed class ConfigPipeline : IDisposable
    {
        private readonly HeadlessHost _host = new();
        private ResourceManager _manager = null!;

        public static ConfigPipeline Start(string contentRoot)
        {
            var pipeline = new ConfigPipeline();
            pipeline.Load(contentRoot);
            return pipeline;
        }

        /// <summary>
        /// Each call makes new controllers and an empty SystemModel, so repeated runs do the same
        /// work; only the manager and its loaded group carry over.
        /// </summary>
        public ISystemModel ReadModels()
        {
            ABTestController? abTest = null;
            // The two controllers need each other. The Lazy reads the local variable only when its
            // value is first asked for, which must not happen before the next line assigns it, or
            // it would keep the null.
            var configs = new ConfigsController(_manager, new Lazy<ABTestController>(() => abTest!), new SystemModel(), Logger<IConfigsController>());
            abTest = new ABTestController(new NewPlayer(), configs, Logger<ABTestController>());
            configs.Initialize();
            abTest.PrepareUserSlots();
            configs.LoadConfigs();
            return configs.SystemModel!;
        }

        public void Dispose() => _host.Dispose();

        private static TypedLogger<T> Logger<T>() => new(new EngineLogger(LogSettings), LogSettings);

        private void Load(string contentRoot)
        {
            var catalog = new ContentCatalog(contentRoot, _host.Loop.Scheduler);
            var helper = _host.Loop.World.CreateObject("CoroutineHelper").AddComponent<CoroutineHelper>();
            _manager = new ResourceManager(helper, new NoSoftUpdate(), null, Logger<ResourceManager>(), new GameObjectFactory(_host.Loop.World), catalog);
            // Wait blocks inside the loop's call and no frame runs meanwhile, so InitAsync has to
            // complete without needing one.
            _host.Loop.Run(() => _manager.InitAsync().Wait());

            LocalResources set = null!;
            _host.Loop.Run(() => set = _manager.LoadGroup(ResourceGroup.configs, ResourceSource.Constant, loadWithoutLoadsQueue: true));
            // The group loads across frames, so the host is stepped until the set reports that it
            // is done.
            while (!set.IsDone)
            {
                _host.RunFrames(1);
            }

            // Done does not mean loaded: a set can finish without its files, and a benchmark over
            // it would measure the wrong thing.
            if (!set.IsLoaded)
            {
                throw new InvalidOperationException("The configs group did not load.");
            }
        }
    }

    /// <summary>
    /// Has answers false for every file, so a caller that asks first never reaches the throwing
    /// readers; one that doesn't ask fails at once.
    /// </summary>
    private sealed class NoSoftUpdate : ISoftUpdateController
    {
        public bool Has(string fileName) => false;

        public string Get(string fileName) => throw new KeyNotFoundException(fileName);

        public Stream GetStream(string fileName) => throw new FileNotFoundException(fileName);

        public Task InitAsync(bool hasInternet) => Task.CompletedTask;
    }

    /// <summary>
    /// One in-memory user with a fixed id, so whatever is derived from the id is the same in each
    /// run; saving completes without writing anything.
    /// </summary>
    private sealed class NewPlayer : IUserController
    {
        private readonly UserData _user = new() { StatisticData = new StatisticData { UserId = "7d000000-0000-0000-0000-0000000000a1" } };

        public IUserData? User => _user;

        public void Init()
        {
        }

        public Task SaveUserData(bool sendServer = true, bool addDelay = true) => Task.CompletedTask;

        public void FillState()
        {
        }

        public UserData? GetState() => _user;

        public bool Reset(IDataFileSource resource) => false;

        public void ValidateState()
        {
        }

        public bool SaveOnQuit(TimeSpan timeout) => true;
    }
}
