using Core.Flow;
using Core.Fonts;
using Core.Input;
using Core.Locale;
using Core.Resource;
using Core.Server;
using Core.Server.Requests;
using Core.Sound;
using Core.UI;
using Core.User;
using Core.Utils.Logger;
using Core.View;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Settings;
using Engine.Tasks;
using Engine.UI;
using Game.Model;
using share.controller.statistic;

namespace Brightquill.Desktop;

/// <summary>A developer scene: the game's reward window over its dimming back, shown through the real window manager,
/// localisation, sounds and input gate in one language, for a look and for the window test.</summary>
internal static class RewardScene
{
    /// <summary>The scene names and the language each one shows.</summary>
    public static readonly IReadOnlyDictionary<string, string> Languages = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["rewards-en"] = "English",
        ["rewards-ja"] = "Japanese",
        ["rewards-pt"] = "Portuguese",
    };

    private static readonly Color Sky = Color.FromBytes(0x2a, 0x2f, 0x45);

    public static void Build(EngineRuntime runtime, GameSceneHost host, string scene, bool quitWhenShown = false)
    {
        var language = Languages[scene];
        var world = runtime.Loop.World;
        GameComposition.BuildLastingObjects(runtime.Loop, host);
        var camera = world.FindFirst<Camera>()!;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;
        GameComposition.BuildSceneObjects(world, host);

        // The runner stays inactive: this scene brings up only what its window needs.
        var runner = world.CreateObject("Runner");
        runner.SetActive(false);
        runner.AddComponent<Runner>();

        var user = new DeveloperUserController(language);
        var container = GameComposition.Install(runtime.Loop, GameSettings.From(runtime) with { Screen = host.Screen, Time = TimeProvider.System },
            host with { Installers = [.. host.Installers, new SceneBindings(user, language, runtime)] }, host.Clipboard ?? new MemoryClipboard());
        container.Start();
        world.CreateObject("RewardScene").AddComponent<ContainerOwner>().Container = container;
        StartAsync(container, container.Resolve<SoundManager>(), language, quitWhenShown ? runtime.Loop.RequestQuit : null).Forget();
    }

    private static async Task StartAsync(Container container, SoundManager sound, string language, Action? quit)
    {
        await container.Resolve<ISoftUpdateController>().InitAsync(hasInternet: false);
        var resources = container.Resolve<IResourceManager>();
        await resources.InitAsync();
        await container.Resolve<IExpansionController>().Initialize();
        var groups = resources.LoadGroups([ResourceGroup.configs, ResourceGroup.gui, ResourceGroup.fonts], ResourceSource.Constant, loadWithoutLoadsQueue: true);
        await Frame.WaitUntil(() => groups.IsDone);
        container.Resolve<FontDB>().Init(resources.GetResourceGroup(ResourceGroup.fonts) ?? throw new InvalidOperationException("The fonts group did not load."));
        sound.OnInit();

        var locale = container.Resolve<LocaleController>();
        await locale.Init();
        await locale.SetStartCurrentLanguage();

        var views = container.Resolve<ViewManager>();
        var shown = false;
        views.WindowShown += window => shown |= window == Window.RewardWindow;
        // The window brings its own panel set, the dimming back, over the scene.
        views.Show(Window.RewardWindow, new RewardWindowParams
        {
            RewardModel = new RewardModel(new GoldReward(250)),
            OnClose = () => EngineLog.Info("Reward collected."),
        });
        EngineLog.Info($"Reward window shown in {language} ({locale.CurrentLanguageCode}).");
        if (quit is not null)
        {
            // Quits once the entrance, its reward lines and its button have played out, however slow the frames are.
            await Frame.WaitUntil(() => shown);
            await Frame.Delay(1.0);
            await Frame.Frames(10);
            quit();
        }
    }

    /// <summary>What the scene sets in the program's map: a developer player in the scene's language, statistics written to the log,
    /// a meta scene that stays, rewards drawn from the developer sprites and a recording vibrator.</summary>
    private sealed class SceneBindings(DeveloperUserController user, string language, EngineRuntime runtime) : Installer
    {
        public override void InstallBindings(Container container)
        {
            container.Rebind<IUserController>().FromInstance(user);
            container.Rebind<IStatisticController>().FromInstance(new LoggedStatistics());
            container.Rebind<ISceneFlowManager>().FromInstance(new ShowcaseSceneFlow(Scene.Meta));
            container.Rebind<IRewardController>().FromMethod(c => new DeveloperRewards(c.World.Sprites!, c.Resolve<LocaleController>()));
            container.Rebind<LocaleSettings>().FromInstance(new LocaleSettings { DataFolder = runtime.DataDir, SystemLanguage = () => language });
            container.Rebind<share.controller.external.IVibrationController>().FromMethod(c => new share.controller.external.VibrationController(
                new share.controller.external.RecordingVibrator(), user, c.Resolve<Core.Utils.Logger.ILogger<share.controller.external.VibrationController>>(), c.Loop.Time));
        }
    }

    /// <summary>Ends the scene's services with the scene.</summary>
    private sealed class ContainerOwner : Engine.Scene.Component
    {
        public Container? Container { get; set; }

        protected override void OnDestroy() => Container?.Dispose();
    }
}
