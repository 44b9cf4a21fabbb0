using System.Numerics;
using Brightquill.Game.Tests.Net.Resources;
using Core.Flow;
using Core.Resource;
using Core.UI;
using Core.User;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Core.Level;

namespace Brightquill.Game.Tests.App.Flow;

/// <summary>The real program's start-up, headless: the engine runtime, the three installers, the shipped content and a temporary data folder.</summary>
// Each program keeps its state in its own container and world, so the tests that boot a whole program run side by side
// with each other and with the rest of the suite.
public sealed class GameBootTests
{
    /// <summary>The frames a test's tap holds the button down: a twelfth of a second, longer than a button's press shrink.</summary>
    public const int TapFrames = 5;

    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    [Fact]
    public void ANewPlayerAcceptsTheConsentLandsInTheStartSceneSwitchesThereAndBackAndASecondBootKeepsTheState()
    {
        using var data = new TempFolder();
        using (var boot = new Boot(data.Path))
        {
            Assert.True(boot.RunUntil(() => boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), boot.Describe());
            Assert.True(boot.Logged("Need Show GDPR Window"));
            boot.Host.RunSeconds(0.6);
            Assert.DoesNotContain("LoaderHidden", boot.Events);
            Assert.NotEqual("done", boot.Scene.Runner.CurrentStep);

            boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
            Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core") && boot.Scene.Runner.CurrentStep == "done"), boot.Describe());

            // A new player starts in the run scene, shown without a loading sequence of its own.
            Assert.Equal(Scene.Core, boot.Flow.CurrentScene);
            Assert.Equal(["OnBeforeShow Core", "OnAfterShow Core", "LoaderHidden", "OnPreAfterShow Core"], boot.Events);
            var level = boot.Resolve<StartLevelController>().LevelData.LevelConfig;
            Assert.Equal((ResourceGroup.location1, "waves_meadow"), (level.ResourceGroup, level.WavesConfig));
            string[] lines = ["Start loading resources", "Locale: game is installed", "Level loaded"];
            Assert.All(lines, line => Assert.True(boot.Logged(line), "missing log line: " + line));
            Assert.Empty(boot.StartUpErrors);
            Assert.False(boot.Logged("Problem with translation term"), "a start-up term is missing");

            // The bar: the resource stage up to 60 %, then full, never moving back.
            Assert.Equal(boot.Progress.Order(), boot.Progress);
            Assert.Contains(boot.Progress, p => p is > 0f and <= 0.6f);
            Assert.Equal(1f, boot.StartBar!.CurrentProgress);

            boot.Events.Clear();
            boot.PressSwitchButton(Scene.Core);
            Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Meta")), boot.Describe());
            boot.PressSwitchButton(Scene.Meta);
            Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core")), boot.Describe());
            string[] switches =
            [
                "OnStartLoading Meta", "OnHide Core", "OnBeforeShow Meta", "OnAfterShow Meta", "LoaderHidden", "OnPreAfterShow Meta",
                "OnStartLoading Core", "OnHide Meta", "OnBeforeShow Core", "OnAfterShow Core", "LoaderHidden", "OnPreAfterShow Core",
            ];
            Assert.Equal(switches, boot.Events);
            boot.Resolve<IUserController>().User!.IsActiveMusic = false;
        }

        using (var again = new Boot(data.Path))
        {
            Assert.True(again.RunUntil(() => again.Events.Contains("OnPreAfterShow Core") && again.Scene.Runner.CurrentStep == "done"), again.Describe());

            Assert.False(again.Logged("Need Show GDPR Window"));
            Assert.Null(again.World.Find(ConsentWindow));
            Assert.False(again.Logged("Locale: game is installed"));
            Assert.False(again.Resolve<IUserController>().User!.IsActiveMusic);
            Assert.Equal("waves_meadow", again.Resolve<IUserController>().User!.LevelData?.LevelConfig.WavesConfig);
            Assert.Empty(again.StartUpErrors);
        }
    }

    [Fact]
    public void ADamagedConfigShowsTheRetryMessageLogsTheStepKeepsTheStateAndARetryStartsAgain()
    {
        using var data = new TempFolder();
        using var content = new TempFolder();
        CopyFolder(ResourceFixture.GameContentRoot, content.Path);
        var mainConfig = Path.Combine(content.Path, "configs", "main.json");
        File.WriteAllText(mainConfig, "{ \"broken\": ");
        var stateFile = Path.Combine(data.Path, "state.json");
        File.WriteAllText(stateFile, "{ \"kept\": true }");

        using var boot = new Boot(data.Path, content.Path);
        Assert.True(boot.RunUntil(() => boot.Scene.FailurePanel is not null), boot.Describe());

        Assert.Equal("9 Configs.Initialize", boot.Scene.Runner.CurrentStep);
        Assert.Contains(boot.Errors, e => e.Contains("Start-up failed at step '9 Configs.Initialize'", StringComparison.Ordinal) && e.Contains("configs/main.json", StringComparison.Ordinal));
        var panel = boot.Scene.FailurePanel!;
        Assert.Equal("Something went wrong while starting the game.", panel.Message.Value);
        Assert.Same(panel.RetryButton.SceneObject, boot.Driver.HitAt(panel.RetryButton.SceneObject.GetPath()));
        Assert.Empty(boot.Events);
        Assert.Equal("{ \"kept\": true }", File.ReadAllText(stateFile));

        // A retry reads the files again, so once the file is mended the start-up goes through.
        File.Copy(Path.Combine(ResourceFixture.GameContentRoot, "configs", "main.json"), mainConfig, overwrite: true);
        boot.Driver.Click(panel.RetryButton.SceneObject.GetPath());
        Assert.True(boot.RunUntil(() => boot.Scene.Attempts == 2 && boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), boot.Describe());
        boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core") && boot.Scene.Runner.CurrentStep == "done"), boot.Describe());

        Assert.Single(boot.Errors, e => e.StartsWith("[Runner] Start-up failed", StringComparison.Ordinal));
        Assert.Single(boot.World.FindAll<Core.Flow.Runner>(), r => !r.SceneObject.IsDestroyed);
        Assert.DoesNotContain(boot.World.FindAll<StartUpFailurePanel>(), p => !p.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData("state.json")]
    [InlineData("state.backup.json")]
    public void AStateFileThatCannotBeReadFailsTheStateStepNamingItAndIsLeftAsItWas(string name)
    {
        using var data = new TempFolder();
        var folder = Path.Combine(data.Path, name);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "inside.txt"), "kept");

        using var boot = new Boot(data.Path);
        Assert.True(boot.RunUntil(() => boot.Scene.FailurePanel is not null), boot.Describe());

        Assert.Equal("11 User.Init", boot.Scene.Runner.CurrentStep);
        Assert.Contains(boot.Errors, e => e.Contains("Start-up failed at step '11 User.Init'", StringComparison.Ordinal) && e.Contains(folder, StringComparison.Ordinal));
        Assert.Contains(folder, boot.Scene.FailurePanel!.Detail!.Value, StringComparison.Ordinal);
        Assert.False(boot.Logged("a new state is made"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder, "inside.txt")));
        Assert.Empty(Directory.GetFiles(data.Path, "state*.json"));
        Assert.False(File.Exists(Path.Combine(data.Path, "temp.json")));
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    internal sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("bq-boot-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);

        /// <summary>The saved state as the file holds it now; null while it is missing or between the steps of a save, which a pool worker writes.</summary>
        public global::Core.User.UserData? ReadSavedState()
        {
            try
            {
                return global::Core.User.StateJson.Deserialize(File.ReadAllText(System.IO.Path.Combine(Path, "state.json")));
            }
            catch (Exception ex) when (ex is IOException or Newtonsoft.Json.JsonException)
            {
                return null;
            }
        }
    }

    /// <summary>One run of the program on a headless host, quit and torn down as the desktop host does.</summary>
    internal sealed class Boot : IDisposable
    {
        private readonly EngineRuntime _runtime;

        /// <param name="tutorials">False (the default) switches the tutorials off, for the tests that are not about them.</param>
        /// <param name="step">Seconds each frame advances the clocks; a long step stands for a slow machine.</param>
        public Boot(string dataFolder, string? contentRoot = null, Func<GameSettings, GameSettings>? configure = null, TimeProvider? time = null,
            bool tutorials = false, Action<World>? beforeStart = null, double step = 1.0 / 60.0)
        {
            Host = new HeadlessHost(step);
            Log = EngineLog.Capture();
            _runtime = new EngineRuntime(Host.Loop, new NullRenderBackend(), new SilentAudioBackend("headless test"),
                contentRoot ?? ResourceFixture.GameContentRoot, dataFolder, registerLoaders: GameContentLoaders.Register);
            // A player's tap outlasts a button's press shrink, at whose end the button fires its click.
            Driver = new UiTestDriver(Host, Input) { HoldFrames = TapFrames };
            // The window's screen goes into the settings as the program's own start puts it there.
            var screen = new HeadlessScreen(new Vector2(540f, 960f));
            var settings = GameSettings.From(_runtime) with { Seed = 11, Time = time ?? TimeProvider.System, Screen = screen };
            settings = configure?.Invoke(settings) ?? settings;
            if (tutorials)
            {
                settings.StoredSettings.SetInt(global::Core.Tutorial.TutorialController.EnabledSettingName, 1);
            }
            else
            {
                TutorialsOff.In(settings.StoredSettings);
            }

            var host = new GameSceneHost
            {
                Screen = screen,
                Input = Input,
                Audio = _runtime.Audio,
                Urls = new RecordingUrlOpener(),
                Renderer = _runtime.Renderer,
                Font = _runtime.Font,
            };
            Host.Loop.Run(() =>
            {
                beforeStart?.Invoke(Host.Loop.World);
                Scene = GameComposition.Build(Host.Loop, settings, host);
            });
            Scene.Composed += Watch;
            Watch(Scene.Container);
        }

        public HeadlessHost Host { get; }

        /// <summary>The font the interface's texts fall back to.</summary>
        public global::Engine.Text.Font Font => _runtime.Font;

        public ScriptedInputSource Input { get; } = new();

        public UiTestDriver Driver { get; }

        public GameComposition Scene { get; private set; } = null!;

        public World World => Host.Loop.World;

        public SceneFlowManager Flow => Resolve<SceneFlowManager>();

        public LogCapture Log { get; }

        public List<string> Events { get; } = [];

        /// <summary>Each value the first start's loading bar took, in order, as seen between frames (also while the consent window hides it).</summary>
        public List<float> Progress { get; } = [];

        public ProgressBar? StartBar => World.FindAll<ProgressBar>(includeInactive: true)
            .FirstOrDefault(b => b.SceneObject.GetPath().EndsWith("StartScreen/ProgressBar", StringComparison.Ordinal));

        public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message + e.Exception);

        /// <summary>Errors of the start-up and the scene flow; the two scenes' own placeholders report what they do not hold yet.</summary>
        public IEnumerable<string> StartUpErrors => Errors.Where(e =>
            e.Contains("[Runner]", StringComparison.Ordinal) || e.Contains("[SceneFlowManager]", StringComparison.Ordinal)
            || e.Contains("[StartLevelController]", StringComparison.Ordinal) || e.Contains("[IUserController]", StringComparison.Ordinal));

        public T Resolve<T>() where T : class => Scene.Container.Resolve<T>();

        public bool Logged(string text) => Log.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

        public string Describe() =>
            $"step {Scene.Runner.CurrentStep}; events {string.Join(", ", Events)}; errors: {string.Join(" | ", Errors)}";

        public void PressSwitchButton(Scene scene)
        {
            // The run scene's way back is the pause panel's exit, behind the pause button; the meta scene's way into a run is the
            // world screen's play button. Each takes taps once its panel has shown.
            if (scene == global::Core.Flow.Scene.Core)
            {
                Driver.Click("Scenes/Core(Clone)/Canvas/PauseButton");
                global::UI.GUI.Core.CorePausePanel? pause = null;
                Assert.True(RunUntil(() => (pause = World.FindAll<global::UI.GUI.Core.CorePausePanel>().FirstOrDefault(p => !p.SceneObject.IsDestroyed)) is { ExitButton: { } exit }
                    && global::Engine.UI.CanvasGroup.AllowsInteraction(exit.SceneObject)), Describe());
                Driver.Click(pause!.ExitButton!.SceneObject.GetPath());
                return;
            }

            // Once every location is won, the quests button stands in the play button's place and a location is played from its window.
            static bool Takes(global::Engine.UI.Button? b) =>
                b is { IsDestroyed: false } && b.SceneObject.ActiveInHierarchy && global::Engine.UI.CanvasGroup.AllowsInteraction(b.SceneObject);
            global::UI.GUI.Meta.PlayButtonController? Play() => World.FindAll<global::UI.GUI.Meta.PlayButtonController>().SingleOrDefault(b => !b.SceneObject.IsDestroyed);
            Assert.True(RunUntil(() => Play() is { } p && (Takes(p.StartButton) || Takes(p.ShowStarsWindowButton))), Describe());
            if (Takes(Play()!.StartButton))
            {
                Driver.Click(Play()!.StartButton!.SceneObject.GetPath());
                return;
            }

            Driver.Click(Play()!.ShowStarsWindowButton!.SceneObject.GetPath());
            global::UI.GUI.Meta.MetaQuestsItem? row = null;
            Assert.True(RunUntil(() => (row = World.FindAll<global::UI.GUI.Meta.MetaQuestsItem>().FirstOrDefault(r => !r.SceneObject.IsDestroyed && Takes(r.StartButton))) is not null), Describe());
            Driver.Click(row!.StartButton!.SceneObject.GetPath());
        }

        // The catalog reads on worker threads, so the frames are given wall-clock time too; bounded on both clocks.
        public bool RunUntil(Func<bool> condition)
        {
            return Host.RunUntilBounded(condition, TimeSpan.FromSeconds(30), RecordProgress);
        }

        private void RecordProgress()
        {
            if (StartBar is { } bar && (Progress.Count == 0 || Progress[^1] != bar.CurrentProgress))
            {
                Progress.Add(bar.CurrentProgress);
            }
        }

        public void Dispose()
        {
            Host.Loop.NotifyQuit();
            Host.Loop.Run(Scene.Dispose);
            _runtime.Dispose();
            Host.Dispose();
            Log.Dispose();
        }

        private void Watch(Engine.Injection.Container container)
        {
            var flow = container.Resolve<SceneFlowManager>();
            flow.OnStartLoading += s => Events.Add("OnStartLoading " + s);
            flow.OnHide += s => Events.Add("OnHide " + s);
            flow.OnBeforeShow += s => Events.Add("OnBeforeShow " + s);
            flow.OnAfterShow += s => Events.Add("OnAfterShow " + s);
            flow.LoaderHidden += () => Events.Add("LoaderHidden");
            flow.OnPreAfterShow += s => Events.Add("OnPreAfterShow " + s);
        }
    }
}
