using Brightquill.Game.Tests.Net.Resources;
using Brightquill.Game.Tests.Stats;
using Core.Flow;
using Core.Resource;
using Core.UI;
using Core.Utils;
using Core.Utils.Logger;
using Core.View;
using Engine.Injection;
using Engine.Input;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using Game.Model;
using share.controller.statistic;
using Scene = Core.Flow.Scene;

namespace Brightquill.Game.Tests.Presentation.Rewards;

/// <summary>A reward window behind the real window manager, container and event system, with a recording statistics controller.</summary>
internal sealed class RewardWindowScene : IDisposable
{
    private readonly ResourceFixture _resources;
    private readonly Brightquill.Game.Tests.Presentation.Locale.LocaleFixture _locale;

    /// <param name="gameWindow">Shows the game's own reward window from its template instead of the bare base.</param>
    public RewardWindowScene(bool gameWindow = false)
    {
        _resources = new ResourceFixture();
        _resources.Templates.Register(gameWindow
            ? new RewardWindowTemplate().CreateTemplate()
            : ObjectTemplate.Create<RectTransform>(nameof(Window.RewardWindow), root => RewardWindowLayout.Build<ProbeRewardWindow>(root)));
        _resources.Templates.Register(new BlockingBackgroundTemplate());
        _resources.Template(nameof(Window.RewardWindow), nameof(Window.RewardWindow), "gui")
            .Template(nameof(UiPanel.BlockingBackground), nameof(UiPanel.BlockingBackground), "gui")
            .Start();
        _resources.LoadAndWait(ResourceGroup.gui);

        var world = Host.Loop.World;
        Input = new ScriptedInputSource();
        var ui = UiSystem.Install(Host.Loop, Input, new HeadlessScreen(new System.Numerics.Vector2(540f, 960f)));
        Driver = new UiTestDriver(Host, Input) { HoldFrames = Brightquill.Game.Tests.App.Flow.GameBootTests.TapFrames };
        world.CreateObject("Main Camera").AddComponent<Camera>();
        ViewCanvas.Build(world);
        ui.UpdateCanvases();

        _locale = new Brightquill.Game.Tests.Presentation.Locale.LocaleFixture(host: Host);
        Container = new Container(Host.Loop);
        Container.Bind<Core.Locale.LocaleController>().FromInstance(_locale.Controller);
        Container.Bind(typeof(ILogger<>)).To(typeof(TestLogger<>));
        Container.Bind<IResourceManager>().FromInstance(_resources.Manager);
        Container.Bind<GameObjectFactory>().FromMethod(c => new GameObjectFactory(c.World, c));
        Container.Bind<FactoryService>().To<FactoryService>();
        Container.Bind<ISceneFlowManager>().FromInstance(new FixedScene());
        Container.Bind<StatisticActionsController>().FromInstance(new StatisticActionsController(
            new StatisticDataAccess(new Engine.Settings.StoredSettings(Folder), new ManualTimeProvider(1_700_000_000), "device", "test.app", () => 1_000_000, new FakeUserController()),
            Statistics,
            new StatisticEventsPool()));
        Container.Bind<IRewardController>().FromInstance(Rewards);
        Container.Bind<Core.Sound.ISoundManager>().FromInstance(Sounds);
        Container.Bind<share.controller.external.IVibrationController>().FromInstance(new Brightquill.Game.Tests.Presentation.View.RecordingVibration());
        Container.Bind<CoroutineHelper>().FromComponentInScene();
        Container.BindView();
        Host.Loop.Run(Container.Start);
    }

    public Engine.Hosting.HeadlessHost Host => _resources.Host;

    public ScriptedInputSource Input { get; }

    public UiTestDriver Driver { get; }

    public Container Container { get; }

    public RecordingStatistics Statistics { get; } = new();

    public LineRewardController Rewards { get; } = new();

    public RecordingSoundManager Sounds { get; } = new();

    public ViewManager Views => Container.Resolve<ViewManager>();

    private string Folder { get; } = Directory.CreateTempSubdirectory("bq-reward-window-").FullName;

    public void Dispose()
    {
        Container.Dispose();
        _locale.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _resources.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>The reward window base with nothing added, as the game's own reward window builds on it.</summary>
    internal sealed class ProbeRewardWindow : BaseRewardWindow<RewardWindowParams>
    {
    }

    /// <summary>The reward service's visual answers: one line template for every reward, no icons.</summary>
    internal sealed class LineRewardController : IRewardController
    {
        public ObjectTemplate Line { get; } = ObjectTemplate.Create<RectTransform>("RewardLine", root => RewardWindowLayout.BuildLine(root));

        public ObjectTemplate? GetVisual(IReward reward) => Line;

        public Sprite? GetSpriteForReward(IReward reward) => null;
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

    private sealed class FixedScene : Brightquill.Game.Tests.App.Flow.SceneFlowStandIn, ISceneFlowManager
    {
        public Scene CurrentScene => Scene.Core;
    }
}
