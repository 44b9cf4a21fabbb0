using System.Numerics;
using Brightquill.Game.Tests.App.Configs;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Resources;
using Brightquill.Game.Tests.Stats;
using Core.Flow;
using Core.Fonts;
using Core.Locale;
using Core.Resource;
using Core.Server;
using Core.Sound;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Tasks;
using Engine.UI;
using share.controller.statistic;
using Scene = Core.Flow.Scene;

namespace Brightquill.Game.Tests.Presentation.Rewards;

/// <summary>The program's whole composition over the shipped content, started as far as its windows need (configs, interface, fonts and
/// the run's art loaded, the language chosen), with the statistics and sounds recorded, a player of the test's own and a run scene that stays.</summary>
internal sealed class RewardWindowScene : IDisposable
{
    private readonly Engine.Audio.AudioSystem _audio = new(new Engine.Audio.SilentAudioBackend("headless test"));
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("bq-reward-window-").FullName;

    /// <param name="gameWindow">Shows the game's own reward window; otherwise the bare base under the same template name.</param>
    /// <param name="language">The device's language, which a new player's game starts in.</param>
    public RewardWindowScene(bool gameWindow = false, string language = "English")
    {
        Driver = new UiTestDriver(Host, Input) { HoldFrames = GameBootTests.TapFrames };
        var settings = GameSettings.Headless(ResourceFixture.GameContentRoot, _dataFolder, Host.Loop.Scheduler, registry =>
        {
            if (!gameWindow)
            {
                registry.Register<RectTransform>(nameof(Window.RewardWindow), root => RewardWindowLayout.Build<ProbeRewardWindow>(root));
            }
        }) with
        {
            Time = new ManualTimeProvider(1_700_000_000),
        };
        _audio.Attach(Host.Loop);
        var host = new GameSceneHost
        {
            Audio = _audio,
            Screen = new HeadlessScreen(new Vector2(540f, 960f)),
            Input = Input,
            Urls = new RecordingUrlOpener(),
            Installers =
            [
                new BindingsInstaller(c =>
                {
                    c.Rebind<IUserController>().FromInstance(FixedUserController.WithUserId("7d000000-0000-0000-0000-0000000000c3"));
                    c.Rebind<ISceneFlowManager>().FromInstance(new FixedScene());
                    c.Rebind<IStatisticController>().FromInstance(Statistics);
                    c.Rebind<ISoundManager>().FromInstance(Sounds);
                    c.Rebind<LocaleSettings>().FromInstance(new LocaleSettings { DataFolder = _dataFolder, SystemLanguage = () => language });
                }),
            ],
        };
        (Container, _) = HeldProgram.Compose(Host.Loop, settings, host);
        Task startUp = null!;
        Host.Loop.Run(() => startUp = StartUp());
        Assert.True(Host.RunUntilBounded(() => startUp.IsCompleted, TimeSpan.FromSeconds(60)), "the window's services did not start");
        startUp.GetAwaiter().GetResult();
    }

    public HeadlessHost Host { get; } = new();

    public ScriptedInputSource Input { get; } = new();

    public UiTestDriver Driver { get; }

    public Container Container { get; }

    public RecordingStatistics Statistics { get; } = new();

    public RecordingSoundManager Sounds { get; } = new();

    public ViewManager Views => Container.Resolve<ViewManager>();

    public void Dispose()
    {
        Host.Loop.Run(Container.Dispose);
        _audio.Dispose();
        Host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    // The steps of the program's start-up a reward window stands on, as the program takes them.
    private async Task StartUp()
    {
        await Container.Resolve<ISoftUpdateController>().InitAsync(hasInternet: false);
        var resources = Container.Resolve<IResourceManager>();
        await resources.InitAsync();
        await Container.Resolve<IExpansionController>().Initialize();
        var groups = resources.LoadGroups([ResourceGroup.configs, ResourceGroup.gui, ResourceGroup.fonts, ResourceGroup.core], ResourceSource.Constant, loadWithoutLoadsQueue: true);
        await Frame.WaitUntil(() => groups.IsDone);
        Container.Resolve<FontDB>().Init(resources.GetResourceGroup(ResourceGroup.fonts) ?? throw new InvalidOperationException("The fonts group did not load."));
        var locale = Container.Resolve<LocaleController>();
        await locale.Init();
        await locale.SetStartCurrentLanguage();
    }

    /// <summary>The reward window base with nothing added, as the game's own reward window builds on it.</summary>
    internal sealed class ProbeRewardWindow : BaseRewardWindow<RewardWindowParams>
    {
    }

    /// <summary>Keeps the name and action of every actions event, copied at once because the events are pooled.</summary>
    internal sealed class RecordingStatistics : IStatisticController
    {
        public List<(string Name, string Action)> Actions { get; } = [];

        public bool IsInstall => false;

        public void Init()
        {
        }

        public void SendEvent(BaseStatisticEvent statisticEvent)
        {
            if (statisticEvent is StatisticEventActions actions)
            {
                Actions.Add((actions.name1, actions.action));
            }
        }
    }

    private sealed class FixedScene : SceneFlowStandIn, ISceneFlowManager
    {
        public Scene CurrentScene => Scene.Core;
    }
}
