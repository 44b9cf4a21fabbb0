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

/// <summary>The program's own composition over a headless loop, the shipped content and a temporary data folder, with a player at
/// the given location progress; the runner stands in the scene without starting, so the test drives the start-up's steps itself.
/// Replaced: the player's state (given by the test, saves counted and never written) and the vibration controller (the effects asked for).</summary>
internal sealed class SceneFlowFixture : IAsyncDisposable
{
    private readonly GameSettings _settings;

    /// <param name="systems">The run's systems table in place of the game's.</param>
    /// <param name="bind">Further bindings, installed after the game's; a service the game binds is replaced with Rebind.</param>
    /// <param name="player">Changes the player's state before any service reads it.</param>
    public SceneFlowFixture(int completedWaves = 0, RunSystemsTable? systems = null, Action<Container>? bind = null,
        Action<UserData>? player = null, Func<GameSettings, GameSettings>? configure = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("bq-sceneflow-").FullName;
        Log = EngineLog.Capture();
        // A new player's state, as shipped, at the given progress of the first location.
        var user = JsonConvert.DeserializeObject<UserData>(File.ReadAllText(Path.Combine(ContentRoot, "configs", "state.json")))!;
        user.GameData.LocationsData.Clear();
        user.GameData.LocationsData.Add(new LocationData { Index = 0, CompletedWaves = completedWaves });

        // The level the loader would have read for the first location, so the run scene has a run to build.
        user.LevelData = JsonConvert.DeserializeObject<LevelData>(File.ReadAllText(Path.Combine(ContentRoot, "configs", "level_meadow.json")));
        player?.Invoke(user);
        User = new FixedUserController(user);

        var settings = GameSettings.Headless(ContentRoot, DataFolder, Host.Loop.Scheduler);
        TutorialsOff.In(settings.StoredSettings);
        _settings = configure?.Invoke(settings) ?? settings;
        Settings = (StoredSettings)_settings.StoredSettings;
        Driver = new UiTestDriver(Host, Input) { HoldFrames = GameBootTests.TapFrames };
        var audio = new Engine.Audio.AudioSystem(new Engine.Audio.SilentAudioBackend("headless test"));
        audio.Attach(Host.Loop);
        var host = new GameSceneHost
        {
            Screen = new HeadlessScreen(new Vector2(540f, 960f)),
            Input = Input,
            Audio = audio,
            Urls = Urls,
            Installers = [new Replacements(this, systems, bind)],
        };
        (Container, Ui) = HeldProgram.Compose(Host.Loop, _settings, host);

        // The runner's steps that the scene flow builds on, in its order.
        Run(Container.Resolve<LocaleController>().Init);
        Run(() => Container.Resolve<IResourceManager>().InitAsync());
        Run(Container.Resolve<IExpansionController>().Initialize);
        Host.Loop.Run(() =>
        {
            var configs = Container.Resolve<IConfigsController>();
            configs.Initialize();
            configs.LoadConfigs();
            Container.Resolve<IStatisticController>().Init();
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

    public UiSystem Ui { get; private set; } = null!;

    /// <summary>The buttons' press vibrations, recorded.</summary>
    public Brightquill.Game.Tests.Ui.Run.RecordingVibration Vibration { get; } = new();

    public UiTestDriver Driver { get; }

    public Container Container { get; private set; } = null!;

    public SceneFlowManager Flow { get; }

    public StoredSettings Settings { get; }

    public FixedUserController User { get; }

    public RecordingUrlOpener Urls { get; } = new();

    public LogCapture Log { get; }

    /// <summary>The statistics rows stored so far; the queue's sender is stopped and its events stored first, as at a quit, so read them last.</summary>
    public List<DataBaseResult> StatisticRows()
    {
        Container.Resolve<StatisticController>().OnApplicationQuit();
        using var database = SqLiteController.Open(Container.Resolve<StatisticSettings>().DatabasePath, new TestLogger<SqLiteController>());
        return database.GetAllRows();
    }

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

    public bool Logged(string text) => Log.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public ValueTask DisposeAsync()
    {
        Log.Dispose();
        Host.Loop.Run(Container.Dispose);
        Host.Dispose();
        Directory.Delete(DataFolder, recursive: true);
        return ValueTask.CompletedTask;
    }

    // What the test controls in the program's map.
    private sealed class Replacements(SceneFlowFixture fixture, RunSystemsTable? systems, Action<Container>? bind) : Installer
    {
        public override void InstallBindings(Container container)
        {
            container.Rebind<IUserController>().FromInstance(fixture.User);
            container.Rebind<share.controller.external.IVibrationController>().FromInstance(fixture.Vibration);
            if (systems is not null)
            {
                container.Rebind<RunSystemsTable>().FromInstance(systems);
            }

            bind?.Invoke(container);
        }
    }
}
