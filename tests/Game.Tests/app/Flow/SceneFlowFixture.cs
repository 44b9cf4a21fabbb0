using System.Numerics;
using Brightquill.Game.Tests.Stats;
using Core.Flow;
using Core.Level;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Logging;
using Engine.Rendering;
using Engine.Settings;
using Engine.UI;
using Game.Model;
using Game.Run;
using Newtonsoft.Json;
using share.controller.statistic;

namespace Brightquill.Game.Tests.App.Flow;

/// <summary>The program as it starts, headless: its own composition and runner over the shipped content and a temporary data folder,
/// which holds the player's saved state at the given location progress. The runner starts on the first frame the test steps.
/// Replaced: the vibration controller (the effects asked for), and whatever a test binds.</summary>
internal sealed class SceneFlowFixture : IAsyncDisposable
{
    /// <summary>The player id of the saved state; the A/B slots are read from it.</summary>
    public const string PlayerId = "5c0ffee0-1d2a-4c5b-8e7f-6a5b4c3d2e00";

    private readonly GameSettings _settings;

    /// <param name="systems">The run's systems table in place of the game's.</param>
    /// <param name="bind">Further bindings, installed after the game's; a service the game binds is replaced with Rebind.</param>
    /// <param name="player">Changes the player's state before it is written to the data folder for the program to read.</param>
    /// <param name="consentAnswered">False leaves the first start's consent unanswered, so the start-up waits at its window.</param>
    /// <param name="contentRoot">The content the program reads in place of the shipped one (the player's state is still the shipped one).</param>
    public SceneFlowFixture(int completedWaves = 0, RunSystemsTable? systems = null, Action<Container>? bind = null,
        Action<UserData>? player = null, Func<GameSettings, GameSettings>? configure = null, bool consentAnswered = true, string? contentRoot = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("bq-sceneflow-").FullName;
        Log = EngineLog.Capture();
        File.WriteAllText(new StateFiles(DataFolder).StateFilePath, StateJson.Serialize(SavedPlayer(completedWaves, player)));

        var settings = GameSettings.Headless(contentRoot ?? ContentRoot, DataFolder, Host.Loop.Scheduler);
        TutorialsOff.In(settings.StoredSettings);
        if (consentAnswered)
        {
            settings.StoredSettings.SetString(SceneFlowManager.AcceptPolicy, AcceptPolicy.AcceptValue);
            settings.StoredSettings.Save();
        }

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
        Host.Loop.Run(() => Program = GameComposition.Build(Host.Loop, _settings, host));

        // Subscribed before the runner's first frame, so every event of the flow is heard; a retry's new flow as well.
        Program.Composed += Watch;
        Watch(Program.Container);
    }

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string DataFolder { get; }

    public HeadlessHost Host { get; } = new();

    public Engine.Scene.World World => Host.Loop.World;

    public ScriptedInputSource Input { get; } = new();

    /// <summary>The program's composition: its container, runner and start-up attempts.</summary>
    public GameComposition Program { get; private set; } = null!;

    public Runner Runner => Program.Runner;

    /// <summary>The buttons' press vibrations, recorded.</summary>
    public Brightquill.Game.Tests.Ui.Run.RecordingVibration Vibration { get; } = new();

    public UiTestDriver Driver { get; }

    public Container Container => Program.Container;

    public SceneFlowManager Flow => Container.Resolve<SceneFlowManager>();

    public StoredSettings Settings { get; }

    /// <summary>The program's own keeper of the player's state.</summary>
    public IUserController User => Container.Resolve<IUserController>();

    public RecordingUrlOpener Urls { get; } = new();

    public LogCapture Log { get; }

    /// <summary>The flow's events in order, from the first frame on; <see cref="Boot"/> clears the start-up's.</summary>
    public List<string> Events { get; } = [];

    public ViewManager Views => Container.Resolve<ViewManager>();

    /// <summary>The statistics rows stored so far; the queue's sender is stopped and its events stored first, as at a quit, so read them last.</summary>
    public List<DataBaseResult> StatisticRows()
    {
        Container.Resolve<StatisticController>().OnApplicationQuit();
        using var database = SqLiteController.Open(Container.Resolve<StatisticSettings>().DatabasePath, new TestLogger<SqLiteController>());
        return database.GetAllRows();
    }

    /// <summary>The state the program last saved, as the data folder holds it now; null while a pool worker is between the steps of a save.</summary>
    public UserData? SavedState()
    {
        try
        {
            return StateJson.Deserialize(File.ReadAllText(new StateFiles(DataFolder).StateFilePath));
        }
        catch (Exception ex) when (ex is IOException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Steps frames until the saved state passes the check; false when it never did within the waits' bounds.</summary>
    public bool SavedUntil(Func<UserData, bool> check) => RunUntil(() => SavedState() is { } saved && check(saved));

    /// <summary>Starts the task on the loop's thread and steps frames until it ends; its failure is thrown here.</summary>
    public void Run(Func<Task> start, int maxFrames = 6000)
    {
        Task task = null!;
        Host.Loop.Run(() => task = start());
        Assert.True(RunUntil(() => task.IsCompleted, maxFrames), "the task did not end in " + maxFrames + " frames; " + Describe());
        task.GetAwaiter().GetResult();
    }

    /// <summary>Steps frames until the condition holds, at least <paramref name="maxFrames"/> of them; sprites are read on worker threads,
    /// so the wait goes on in wall-clock time for them, bounded as every headless wait is.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1200) =>
        Host.RunUntilBounded(condition, TimeSpan.FromSeconds(maxFrames * Host.Step));

    /// <summary>Starts the task on the loop's thread without waiting for it.</summary>
    public Task Start(Func<Task> start)
    {
        Task task = null!;
        Host.Loop.Run(() => task = start());
        return task;
    }

    /// <summary>Lets the runner go through the whole start-up until its start scene is up, then clears the events seen so far.</summary>
    /// <returns>The flow's events of the start-up, in order.</returns>
    public IReadOnlyList<string> Boot()
    {
        Assert.True(RunUntil(() => Runner.CurrentStep == "done" && Events.Contains("OnPreAfterShow " + Flow.StartScene)), "the start-up did not end; " + Describe());
        var started = Events.ToList();
        Events.Clear();
        return started;
    }

    /// <summary>Reads the current location's level through the level loader, as the world screen's play button does before its switch.</summary>
    public void ReadLevel()
    {
        Task<bool> read = null!;
        Run(() => read = Container.Resolve<StartLevelController>().LoadNextLevel());
        Assert.True(read.Result, "the level file was not read; " + Describe());
    }

    /// <summary>When a run's level-up window takes presses, presses its first card as a player would and answers true (the press's
    /// frames have run then); false, with no frame run, when no such window is up.</summary>
    public bool AnswerLevelUp()
    {
        if (Views.Get<global::UI.GUI.Core.LevelUpWindow>(Window.LevelUpWindow) is not { Shown: true, LocalLock: false } window || window.Cards.Count == 0
            || window.CardViews[0].Button is not { Interactable: true } card)
        {
            return false;
        }

        Driver.ClickAt(Driver.ScreenPointOf(card.SceneObject));
        return true;
    }

    /// <summary>Steps frames until the condition holds, answering each level-up window on the way by its first card.</summary>
    public bool PlayUntil(Func<bool> condition) => RunUntil(() => condition() || (AnswerLevelUp() && condition()));

    /// <summary>Lets the runner go until it waits on the first start's consent window (with the consent left unanswered).</summary>
    public void BootToConsent()
    {
        Assert.True(RunUntil(() => Runner.CurrentStep == "26 Consent window" && World.Find(FirstRun.ConsentWindow) is { ActiveInHierarchy: true }),
            "the start-up did not reach the consent window; " + Describe());
    }

    public bool Logged(string text) => Log.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level >= LogLevel.Error && e.Program == Host.Loop.Scheduler).Select(e => e.Message + e.Exception);

    public string Describe() => $"step {Runner.CurrentStep}; events {string.Join(", ", Events)}; errors: {string.Join(" | ", Errors)}";

    public ValueTask DisposeAsync()
    {
        // As the desktop loop ends: the quit's saves are written before the services go.
        Host.Loop.NotifyQuit();
        var user = (UserController)User;
        Host.Loop.Run(Program.Dispose);
        Host.Dispose();
        Log.Dispose();

        // A save a pool worker still writes holds the gate of every write until it is done with the folder.
        Assert.True(user.WriteGate.Wait(BoundedWaits.WallLimit), "a save of the state did not end");
        Directory.Delete(DataFolder, recursive: true);
        return ValueTask.CompletedTask;
    }

    // A player who has played before: the shipped new state with a player id, at the given progress of the first location.
    private static UserData SavedPlayer(int completedWaves, Action<UserData>? player)
    {
        var user = StateJson.ReadDataFile("state", File.ReadAllText(Path.Combine(ContentRoot, "configs", "state.json")));
        user.StatisticData ??= new StatisticData();
        user.StatisticData.UserId = PlayerId;
        user.StatisticData.deviceId = PlayerId;
        user.GameData.LocationsData.Clear();
        user.GameData.LocationsData.Add(new LocationData { Index = 0, CompletedWaves = completedWaves });
        player?.Invoke(user);
        return user;
    }

    /// <summary>Puts the player at the location as a player who reached it is: current, with a progress entry for it and those
    /// before it, the world screen's tabs its reach opened and the end-of-content form seen (so no window waits for the first world screen).</summary>
    public static void ReachedLocation(UserData user, int location)
    {
        ArgumentNullException.ThrowIfNull(user);
        user.GameData.CurrentLocationIndex = location;
        foreach (var index in Enumerable.Range(0, location + 1).Where(i => user.GameData.GetLocationByIndex(i) is null))
        {
            user.GameData.LocationsData.Add(new LocationData { Index = index, CompletedWaves = -1 });
        }

        // The end-of-content form a location from its threshold on shows once was seen there.
        foreach (var index in Enumerable.Range(0, location + 1).Where(i => i >= user.GameData.ShowCompletedWindowFromLocationIndex && !user.GameData.ShowedForLocationIndexes.Contains(i)))
        {
            user.GameData.ShowedForLocationIndexes.Add(index);
        }

        var tabs = JsonConvert.DeserializeObject<global::Game.Model.MetaTabsConfig>(File.ReadAllText(Path.Combine(ContentRoot, "configs", "meta_tabs.json")))!;
        user.OpenTabsData ??= new global::Game.User.Tabs.OpenTabsData();
        foreach (var tab in tabs.MetaTabInfos.Where(t => t.CompletedWaveToOpen <= location && !user.OpenTabsData.Tabs.Contains(t.MetaTab)))
        {
            user.OpenTabsData.Tabs.Add(tab.MetaTab);
        }
    }

    private void Watch(Container container) => container.RecordInto(Events);

    // What the test controls in the program's map.
    private sealed class Replacements(SceneFlowFixture fixture, RunSystemsTable? systems, Action<Container>? bind) : Installer
    {
        public override void InstallBindings(Container container)
        {
            container.Rebind<share.controller.external.IVibrationController>().FromInstance(fixture.Vibration);
            if (systems is not null)
            {
                container.Rebind<RunSystemsTable>().FromInstance(systems);
            }

            bind?.Invoke(container);
        }
    }
}
