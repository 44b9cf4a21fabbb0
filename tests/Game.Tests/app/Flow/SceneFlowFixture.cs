using System.Numerics;
using Brightquill.Game.Tests.App.Configs;
using Brightquill.Game.Tests.Presentation.Locale;
using Brightquill.Game.Tests.Stats;
using Core.Configs;
using Core.Flow;
using Core.Input;
using Core.Locale;
using Core.Resource;
using Core.UI;
using Core.User;
using Core.Utils.Logger;
using Core.View;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Logging;
using Engine.Rendering;
using Engine.Settings;
using Engine.UI;
using Game.Characters;
using Game.Model;
using Game.Run;
using Newtonsoft.Json;
using share.controller.statistic;

namespace Brightquill.Game.Tests.App.Flow;

/// <summary>The real scene flow, window manager, loading screen and shipped templates in a container over a headless loop and the
/// shipped content, with the configuration read, a player at the given location progress and a level load the test decides.</summary>
internal sealed class SceneFlowFixture : IAsyncDisposable
{
    private readonly LocaleFixture _locale = new();
    private readonly StatisticPipeline _statistics;
    private bool _statisticsClosed;

    /// <param name="player">Changes the player's state before any service reads it.</param>
    public SceneFlowFixture(int completedWaves = 0, AcceptPolicySettings? pages = null, RunSystemsTable? systems = null, Action<Container>? bind = null,
        Action<UserData>? player = null, Func<GameSettings, GameSettings>? configure = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("bq-sceneflow-").FullName;
        _statistics = new StatisticPipeline(Path.Combine(DataFolder, "stats"), null);
        _statistics.Controller.Init();
        Log = EngineLog.Capture();
        Settings = new StoredSettings(DataFolder);
        var user = new UserData();
        user.GameData.LocationsData.Add(new LocationData { Index = 0, CompletedWaves = completedWaves });

        // The level the loader would have read for the first location, so the run scene has a run to build.
        user.LevelData = JsonConvert.DeserializeObject<LevelData>(File.ReadAllText(Path.Combine(ContentRoot, "configs", "level_meadow.json")));
        user.CharacterData = JsonConvert.DeserializeObject<UserData>(File.ReadAllText(Path.Combine(ContentRoot, "configs", "state.json")))!.CharacterData;
        player?.Invoke(user);
        User = new FixedUserController(user);

        Ui = UiSystem.Install(Host.Loop, Input, new HeadlessScreen(new Vector2(540f, 960f)));
        Driver = new UiTestDriver(Host, Input) { HoldFrames = GameBootTests.TapFrames };
        World.CreateObject("Main Camera").AddComponent<Camera>();
        var audio = new Engine.Audio.AudioSystem(new Engine.Audio.SilentAudioBackend("headless test"));
        audio.Attach(Host.Loop);
        Core.Sound.SoundManagerScene.Build(World, audio, new Random(5));
        ViewCanvas.Build(World);

        Container = new Container(Host.Loop);
        Container.Install(new LoggerInstaller(new LoggerSettings()));
        var settings = GameSettings.Headless(ContentRoot, DataFolder, Host.Loop.Scheduler) with { StoredSettings = Settings };
        GameInstaller.BindCore(Container, configure?.Invoke(settings) ?? settings);
        Container.Bind<IUserController>().FromInstance(User);
        Container.Bind<LocaleController>().FromInstance(_locale.Controller);
        Container.Bind<StatisticLoadingController>().FromInstance(_statistics.Loading);
        Container.Bind<StatisticGDPRController>().FromInstance(_statistics.Gdpr);
        Container.Bind<StatisticActionsController>().FromInstance(_statistics.Actions);
        Container.Bind<IUrlOpener>().FromInstance(Urls);
        Container.Bind<share.controller.external.IVibrationController>().FromInstance(Vibration);
        Container.Bind<IInputController>().FromMethod(c => new InputController(c.Resolve<ILogger<InputController>>()));
        Container.BindView();
        Container.BindSceneFlow(_ => () => Task.FromResult(LevelLoads), pages);
        Core.Sound.SoundBindings.BindSound(Container);
        Container.BindRunModel();
        Container.BindFighters();
        Container.BindRunScene(systems);
        // The meta scene's world screen reads the location chain and the upgrades, and its play button loads the level.
        Container.BindInterfacesAndSelfTo<LevelData>();
        Container.BindInterfacesAndSelfTo<global::Game.Share.Controllers.Game.LocationController>();
        Container.BindInterfacesAndSelfTo<global::Game.Share.Controllers.Game.UpgradesController>();
        Container.BindInterfacesAndSelfTo<global::Game.Share.Controllers.Game.StatsController>();
        Container.BindInterfacesAndSelfTo<Core.Level.StartLevelController>();
        bind?.Invoke(Container);
        Host.Loop.Run(Container.Start);

        Run(() => Container.Resolve<IResourceManager>().InitAsync());
        Run(_locale.Controller.Init);
        Host.Loop.Run(() =>
        {
            var configs = Container.Resolve<IConfigsController>();
            configs.Initialize();
            configs.LoadConfigs();
        });
        Flow = Container.Resolve<SceneFlowManager>();
        Flow.OnStartLoading += s => Events.Add("OnStartLoading " + s);
        Flow.OnHide += s => Events.Add("OnHide " + s);
        Flow.OnBeforeShow += s => Events.Add("OnBeforeShow " + s);
        Flow.OnAfterShow += s => Events.Add("OnAfterShow " + s);
        Flow.LoaderHidden += () => Events.Add("LoaderHidden");
        Flow.OnPreAfterShow += s => Events.Add("OnPreAfterShow " + s);
    }

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string DataFolder { get; }

    public HeadlessHost Host { get; } = new();

    public Engine.Scene.World World => Host.Loop.World;

    public ScriptedInputSource Input { get; } = new();

    public UiSystem Ui { get; }

    /// <summary>The buttons' press vibrations, recorded.</summary>
    public Brightquill.Game.Tests.Ui.Run.RecordingVibration Vibration { get; } = new();

    public UiTestDriver Driver { get; }

    public Container Container { get; }

    public SceneFlowManager Flow { get; }

    public StoredSettings Settings { get; }

    public FixedUserController User { get; }

    public RecordingUrlOpener Urls { get; } = new();

    public LogCapture Log { get; }

    /// <summary>The statistics rows stored so far; the pipeline is closed first, so read them last.</summary>
    public List<DataBaseResult> StatisticRows()
    {
        CloseStatistics();
        return _statistics.ReadRows();
    }

    /// <summary>What the next-level load answers.</summary>
    public bool LevelLoads { get; set; } = true;

    public List<string> Events { get; } = [];

    public ViewManager Views => Container.Resolve<ViewManager>();

    /// <summary>Starts the task on the loop's thread and steps frames until it ends; its failure is thrown here.</summary>
    public void Run(Func<Task> start, int maxFrames = 6000)
    {
        Task task = null!;
        Host.Loop.Run(() => task = start());
        Assert.True(RunUntil(() => task.IsCompleted, maxFrames), "the task did not end in " + maxFrames + " frames and 30 s");
        task.GetAwaiter().GetResult();
    }

    /// <summary>Steps frames until the condition holds; sprites are read on worker threads, so past its frames the wait goes on
    /// in wall-clock time for them, bounded at 30 s.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1200)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var frames = 0; !condition() && (frames < maxFrames || clock.Elapsed < TimeSpan.FromSeconds(30)); frames++)
        {
            Host.RunFrames(1);
            if (!condition())
            {
                Thread.Yield();
            }
        }

        return condition();
    }

    /// <summary>Starts the task on the loop's thread without waiting for it.</summary>
    public Task Start(Func<Task> start)
    {
        Task task = null!;
        Host.Loop.Run(() => task = start());
        return task;
    }

    /// <summary>Sets up the flow, prepares and shows the start scene, and steps until its loading window is gone.</summary>
    public void Boot()
    {
        Run(Flow.InitAsync);
        Run(Flow.PrepareStartSceneAsync);
        Host.Loop.Run(Flow.ShowStartScene);
        Assert.True(RunUntil(() => Events.Contains("LoaderHidden")), "the start scene did not end its load");
        Events.Clear();
    }

    private void CloseStatistics()
    {
        if (!_statisticsClosed)
        {
            _statisticsClosed = true;
            _statistics.Dispose();
        }
    }

    public bool Logged(string text) => Log.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public async ValueTask DisposeAsync()
    {
        Log.Dispose();
        Container.Dispose();
        Host.Dispose();
        CloseStatistics();
        await _locale.DisposeAsync();
        Directory.Delete(DataFolder, recursive: true);
    }
}
