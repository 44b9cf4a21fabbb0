using System.Numerics;
using Brightquill.Game.Tests.App.Configs;
using Core.Flow;
using Core.Resource;
using Core.UI;
using Core.User;
using Core.Utils.Logger;
using Core.View;
using Engine.Content;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scene;
using Engine.Settings;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using Newtonsoft.Json;
using share.controller.external;

namespace Brightquill.Game.Tests.Presentation.View;

/// <summary>The scene flow as a settable value.</summary>
internal sealed class TestSceneFlow : OneSceneFlow, ISceneFlowManager
{
    public Scene CurrentScene { get; set; } = Scene.Core;
}

/// <summary>Counts the vibrations asked for.</summary>
internal sealed class RecordingVibration : IVibrationController
{
    public List<VibrationEffect> Effects { get; } = [];

    public void VibrateEffect(VibrationEffect effect) => Effects.Add(effect);
}

/// <summary>A window or panel of the tests: records its shows and arguments, and can take a fixed time to hide.</summary>
internal sealed class TestElement : BaseUIController
{
    public float HideSeconds { get; set; }

    protected override void MakeHideAnimation(Sequence sequence)
    {
        base.MakeHideAnimation(sequence);
        if (HideSeconds > 0)
        {
            sequence.AppendInterval(HideSeconds);
        }
    }
}

/// <summary>A window whose show breaks after the manager has opened it.</summary>
internal sealed class ThrowingShowWindow : BaseUIController
{
    public override Task Show(object? args, IWindowClosedCallbackReceiver? windowClosedCallbackReceiver = null, Window window = Window.Empty) =>
        Task.FromException(new InvalidOperationException("broken entrance"));
}

/// <summary>A window shown with a number.</summary>
internal sealed class NumberWindow : BaseUIController<int>
{
    public List<int> Handled { get; } = [];

    protected override void HandleArguments(int data)
    {
        Handled.Add(data);
        base.HandleArguments(data);
    }
}

/// <summary>The real window manager and its services in a container over a headless loop, with a content catalog holding
/// only the small test templates (and the game's blocking back) in the "gui" group.</summary>
internal sealed class ViewFixture : IDisposable
{
    /// <summary>Windows with a test template; everything else has none.</summary>
    public static readonly Window[] TemplateWindows =
    [
        Window.CoreCompletedWindow, Window.RewardWindow, Window.LevelUpWindow, Window.UpgradesWindow, Window.CompleteGameWindow,
        Window.ChoiceWindow,
    ];

    /// <summary>Panels with a test template.</summary>
    public static readonly UiPanel[] TemplatePanels =
    [
        UiPanel.CoreStatsPanel, UiPanel.CoreMoneyCounter, UiPanel.VersionPanel, UiPanel.CoreSkillsPanel, UiPanel.CoreHitsPanel,
        UiPanel.CoreLevelWavesProgressBar, UiPanel.MetaPowerPanel, UiPanel.MetaValuePanel, UiPanel.MetaSettingsButton, UiPanel.PlayButton,
    ];

    private readonly string _root = Directory.CreateTempSubdirectory("bq-view-").FullName;

    public ViewFixture(Action<TemplateRegistry>? templates = null, params string[] extraTemplates)
        : this(templates, null, extraTemplates)
    {
    }

    /// <param name="bindings">Bindings a test adds for the game's own templates it shows; a service the game binds is replaced with Rebind.</param>
    public ViewFixture(Action<TemplateRegistry>? templates, Action<Container>? bindings, params string[] extraTemplates)
    {
        Log = EngineLog.Capture();
        Screen = new HeadlessScreen(new Vector2(540f, 960f));
        Driver = new UiTestDriver(Host, Input) { HoldFrames = Brightquill.Game.Tests.App.Flow.GameBootTests.TapFrames };

        var names = TemplateWindows.Select(w => w.ToString()).Concat(TemplatePanels.Select(p => p.ToString())).Append(nameof(UiPanel.BlockingBackground)).Concat(extraTemplates);
        var entries = names.Select(n => new { key = n, type = "template", path = n, labels = new[] { "gui" } }).ToList();
        File.WriteAllText(Path.Combine(_root, ContentCatalog.ManifestFileName), JsonConvert.SerializeObject(new { formatVersion = 1, entries }));

        // A test's own templates come first and take the place of the plain ones and of the game's builders of the same names.
        var settings = GameSettings.Headless(_root, Path.Combine(_root, "data"), Host.Loop.Scheduler, registry =>
        {
            templates?.Invoke(registry);
            foreach (var name in TemplateWindows.Select(w => w.ToString()).Concat(TemplatePanels.Select(p => p.ToString())).Where(n => !registry.Contains(n)))
            {
                registry.Register<RectTransform>(name, name == nameof(Window.CompleteGameWindow) ? BuildElement<NumberWindow> : BuildElement<TestElement>);
            }
        });
        var audio = new Engine.Audio.AudioSystem(new Engine.Audio.SilentAudioBackend("headless test"));
        audio.Attach(Host.Loop);
        var host = new GameSceneHost
        {
            Screen = Screen,
            Input = Input,
            Audio = audio,
            Urls = new RecordingUrlOpener(),
            Installers =
            [
                new Brightquill.Game.Tests.App.Flow.BindingsInstaller(c =>
                {
                    c.Rebind<IUserController>().FromInstance(FixedUserController.WithUserId("7d000000-0000-0000-0000-0000000000b2"));
                    c.Rebind<ISceneFlowManager>().FromInstance(SceneFlow);
                    c.Rebind<IVibrationController>().FromInstance(Vibration);
                    bindings?.Invoke(c);
                }),
            ],
        };
        (Container, Ui) = Brightquill.Game.Tests.App.Flow.HeldProgram.Compose(Host.Loop, settings, host);
        Camera = World.FindFirst<Camera>()!;
        SafeArea = World.FindFirst<SafeAreaComponent>()!;
        var resources = Container.Resolve<IResourceManager>();
        Task init = null!;
        Host.Loop.Run(() => init = StartUp());
        Assert.True(Host.RunUntilBounded(() => init.IsCompleted, TimeSpan.FromSeconds(30)), "the resource manager did not start");
        init.GetAwaiter().GetResult();
        LocalResources set = null!;
        Host.Loop.Run(() => set = resources.LoadGroup(ResourceGroup.gui, ResourceSource.Constant, loadWithoutLoadsQueue: true));
        Assert.True(Host.RunUntilBounded(() => set.IsDone, TimeSpan.FromSeconds(30)), "the gui group did not load");

        Manager = Container.Resolve<ViewManager>();
        Manager.WindowShowing += w => Events.Add("showing " + w);
        Manager.WindowShown += w => Events.Add("shown " + w);
        Manager.WindowHidden += w => Events.Add("hidden " + w);
        Manager.WindowFullHidden += w => Events.Add("fullhidden " + w);
        Manager.WindowsQueueCompleted += () => Events.Add("completed");

        async Task StartUp()
        {
            await resources.InitAsync();
            await Container.Resolve<IExpansionController>().Initialize();
        }
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.Loop.World;

    public ScriptedInputSource Input { get; } = new();

    public HeadlessScreen Screen { get; }

    public UiSystem Ui { get; }

    public UiTestDriver Driver { get; }

    public Camera Camera { get; }

    public SafeAreaComponent SafeArea { get; }

    public TestSceneFlow SceneFlow { get; } = new();

    public RecordingVibration Vibration { get; } = new();

    public Container Container { get; }

    public ViewManager Manager { get; }

    public LogCapture Log { get; }

    public List<string> Events { get; } = [];

    /// <summary>Windows in the order they began to show.</summary>
    public IEnumerable<string> Showings => Events.Where(e => e.StartsWith("showing ", StringComparison.Ordinal)).Select(e => e[8..]);

    /// <summary>A stretched element with a canvas group, a raycast image and the given controller.</summary>
    public static void BuildElement<T>(SceneObject root) where T : BaseUIController, new()
    {
        ((RectTransform)root.Transform).Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<Image>();
        root.AddComponent<T>();
    }

    /// <summary>Runs code on the loop's thread, as game code runs.</summary>
    public void Run(Action action) => Host.Loop.Run(action);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Hides the current window and steps until it is gone and the next one, if any, has begun.</summary>
    public void HideCurrent()
    {
        var current = Manager.Get<BaseUIController>(Manager.GetCurrentWindow());
        Run(Manager.HideActiveWindow);
        Assert.True(Host.RunUntil(() => current is null || current.SceneObject.IsDestroyed, 600), "the window did not hide");
        Host.RunFrames(2);
    }

    public bool Logged(string text) => Log.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.Dispose();
        Host.Loop.Run(Container.Dispose);
        Host.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
