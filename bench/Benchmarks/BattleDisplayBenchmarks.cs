using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brightquill.Game.Tests.App.Flow;
using Core.Flow;
using Core.Sound;
using Core.Utils;
using Core.Utils.Logger;
using Engine.Animation;
using Engine.Tasks;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Reactive;
using Engine.Rendering;
using Engine.UI;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;
using UI.GUI.Core;
using UI.GUI.Core.Damage;
using UI.GUI.Core.Status;

namespace Brightquill.Benchmarks;

/// <summary>One headless battle frame of the full HUD: 50 fighters walking with their health bars, 50 damage numbers and 50 status texts in the air
/// on the camera's canvases, and the run screen's panels (the stat panel fed by the hero with its stats popup open, the hits counter, the version
/// and the settings column), laid out and drawn by the null backend.</summary>
[MemoryDiagnoser]
public class BattleDisplayBenchmarks
{
    private const int Fighters = 50;

    private readonly List<IBaseCharacterController> _fighters = [];
    private readonly List<DamagePanel> _damagePanels = [];
    private readonly List<StatusPanel> _statusPanels = [];
    private HeadlessHost _host = null!;
    private HeadlessHost _program = null!;
    private Engine.Injection.Container _programContainer = null!;
    private string _dataFolder = string.Empty;
    private NullRenderBackend _backend = null!;
    private Renderer _renderer = null!;
    private HealthBarsSystem _bars = null!;
    private StatusesSystem _statuses = null!;
    private string _statusText = string.Empty;
    private Engine.Scene.SceneObject _display = null!;
    private Engine.Scene.SceneObject _hud = null!;
    private StatPanel _statPanel = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var screen = new HeadlessScreen(new Vector2(540f, 960f));
        var ui = UiSystem.Install(_host.Loop, new ScriptedInputSource(), screen);
        _backend = new NullRenderBackend(540, 960);
        _renderer = new Renderer(_host.Loop.World, _backend);
        ui.AttachRenderer(_renderer);
        var world = _host.Loop.World;
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        var level = new LevelData();
        level.TimeConfig.Clock = world.Time;
        level.TimeConfig.TimeMultiplier = 1;

        _display = world.CreateObject("BattleDisplay");
        var canvases = BattleCanvases.Create(_display.Transform);
        foreach (var canvas in canvases.All)
        {
            canvas.WorldCamera = new CameraProjection(camera, screen);
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        }

        _bars = new HealthBarsSystem(canvases.HealthBars, level, null, new SilentLogger<HealthBarsSystem>());
        _statuses = new StatusesSystem(new GameObjectFactory(world), level, canvases.Statuses, null!, new SilentLogger<StatusesSystem>());
        MakeFighters(world, level);
        _bars.OnUpdate();
        _statuses.OnUpdate();
        foreach (var fighter in _fighters)
        {
            var panel = canvases.Damage.DamagePanel.Instantiate(canvases.Damage.Canvas!.Transform).GetComponent<DamagePanel>()!;
            panel.Transform.Position = fighter.View.DamageTransform.Position;
            panel.ShowText(new DamageInfo { Damage = 42, IsRage = true });
            _damagePanels.Add(panel);
            var status = _statuses.PanelOf(fighter)!;
            status.ShowText(ViewStatusType.Crit, 0);
            _statusPanels.Add(status);
        }

        _statusText = _statusPanels[0].TextOf(ViewStatusType.Crit, 0);
        MakeHud(world, level);
        _host.Loop.AddPhaseHandler(FramePhase.Render, Render);
        for (var i = 0; i < 3; i++)
        {
            Frame();
        }

        // The hits' warm-up: a fighter is hit about every tenth frame and goes through its 90 health values in some 900 frames,
        // after which every number a bar or the stat panel shows has been shown once and its string is in the texts' table.
        for (var i = 0; i < 1_000; i++)
        {
            FrameWithHits();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bars.Dispose();
        _statuses.Dispose();
        _host.Dispose();
        _program.Loop.Run(_programContainer.Dispose);
        _program.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    private sealed class HudScene : BaseCoreSceneBehaviour
    {
        private LevelData? _levelData;

        public override LevelData? LevelData => _levelData;

        public override Core.Configs.ISystemModel? SystemModel => null;

        public override CoreReportController? ReportController => null;

        public override ModelsController? ModelsController => null;

        public override IReadOnlyDictionary<string, EnemyTemplate> EnemiesDictionary { get; } = new Dictionary<string, EnemyTemplate>();

        public override float CachedTimeMultiplier { get; set; } = 1;

        public override bool IsPause => false;

        public void Use(LevelData levelData) => _levelData = levelData;

        public override void ShowCorePanel(bool show, bool isBattle)
        {
        }

        public override void ChangeState(CoreState state)
        {
        }

        public override void SetPause(bool value, bool showScreen)
        {
        }

        public override void SaveRun()
        {
        }
    }

    private sealed class HudSceneFlow(HudScene scene) : OneSceneFlow, ISceneFlowManager
    {
        public Scene CurrentScene => Scene.Core;

        public new T? GetSceneController<T>() where T : class => scene as T;
    }

    // The stat panel's two services; the other panels run without theirs.
    private sealed class HudInjector(ISceneFlowManager flow, Core.Locale.LocaleController locale) : Engine.Scene.IComponentInjector
    {
        public void Inject(Engine.Scene.Component component)
        {
            if (component is StatPanel panel)
            {
                panel.Construct(flow, locale);
            }
        }
    }

    /// <summary>A frame in which every text is in the air and no value changes: it should allocate nothing.</summary>
    [Benchmark]
    public void Frame()
    {
        _frame++;
        for (var i = 0; i < _fighters.Count; i++)
        {
            var view = _fighters[i].View.Transform;
            view.Position = view.Position with { X = (i * 20f) + (_frame % 60) };
        }

        _host.RunFrames(1);
        _bars.OnUpdate();
        _statuses.OnUpdate();
        KeepTextsInTheAir();
    }

    /// <summary>The fighters' own frame without the display, to tell the display's share of the frame above.</summary>
    [Benchmark(Baseline = true)]
    public void FightersOnly()
    {
        if (_display.ActiveSelf)
        {
            _display.SetActive(false);
            _hud.SetActive(false);
        }

        _frame++;
        for (var i = 0; i < _fighters.Count; i++)
        {
            var view = _fighters[i].View.Transform;
            view.Position = view.Position with { X = (i * 20f) + (_frame % 60) };
        }

        _host.RunFrames(1);
    }

    /// <summary>The same frame with five fighters hit, so their bars take new values and numbers; every 12th frame the hero is one of them, so the stat panel redraws its health.</summary>
    [Benchmark]
    public void FrameWithHits()
    {
        for (var i = 0; i < 5; i++)
        {
            var health = _fighters[(_frame + i) % Fighters].Data.BaseStatsData[StatName.CurrentHealth];
            health.Value = health.Value > 10f ? health.Value - 1f : 100f;
        }

        Frame();
    }

    // The run screen's panels on their overlay canvas over the battle, the stat panel and its popup reading the hero.
    private void MakeHud(Engine.Scene.World world, LevelData level)
    {
        var hud = world.CreateObject<RectTransform>("HudCanvas");
        hud.AddComponent<Canvas>().SortingOrder = 100;
        hud.AddComponent<CanvasScaler>();
        _hud = hud;
        var scene = world.CreateObject("Core").AddComponent<HudScene>();
        scene.Use(level);
        var injector = new HudInjector(new HudSceneFlow(scene), ProgramLocale());
        _statPanel = new StatPanelTemplate().CreateTemplate().Instantiate(hud.Transform, injector).GetComponent<StatPanel>()!;
        new HitsPanelTemplate().CreateTemplate().Instantiate(hud.Transform);
        new VersionPanelTemplate().CreateTemplate().Instantiate(hud.Transform);
        new TDSettingsButtonTemplate().CreateTemplate().Instantiate(hud.Transform);
        var stats = new Dictionary<string, float> { ["Damage"] = 5, ["Protection"] = 2, ["MaxHp"] = 20, ["Exp"] = 40, ["Gold"] = 12 };
        _statPanel.StatsPopup!.ShowAndHideAsync(stats, float.MaxValue).Forget();
    }

    // The locale controller the program's installers make, on a program of its own, so that the measured world holds only the display.
    private Core.Locale.LocaleController ProgramLocale()
    {
        _program = new HeadlessHost();
        _dataFolder = Directory.CreateTempSubdirectory("bq-bench-hud-").FullName;
        var settings = GameSettings.Headless(BenchContent.Path(), _dataFolder, _program.Loop.Scheduler);
        var audio = new AudioSystem(new SilentAudioBackend("benchmark"));
        var host = new GameSceneHost
        {
            Screen = new HeadlessScreen(new Vector2(540f, 960f)),
            Input = new ScriptedInputSource(),
            Audio = audio,
            Urls = new RecordingUrlOpener(),
        };
        (_programContainer, _) = HeldProgram.Compose(_program.Loop, settings, host);
        return _programContainer.Resolve<Core.Locale.LocaleController>();
    }

    // A text that has played starts again with the words it had, as a steady stream of hits would keep them coming.
    private void KeepTextsInTheAir()
    {
        foreach (var panel in _damagePanels)
        {
            var numbers = panel.DamageItems;
            for (var i = 0; i < numbers.Count; i++)
            {
                if (numbers[i] is { IsPlaying: false, Text.Value.Length: > 0 } number)
                {
                    number.PlayAppearAnimation();
                }
            }
        }

        foreach (var panel in _statusPanels)
        {
            var line = panel.StatusItems[0];
            if (!line.IsActive)
            {
                line.Init(_statusText, StatusesCanvas.Colors[ViewStatusType.Crit], false, 0f);
                line.PlayAppearAnimation();
            }
        }
    }

    private void Render()
    {
        _backend.BeginFrame();
        _renderer.Render();
        _backend.EndFrame();
    }

    private void MakeFighters(Engine.Scene.World world, LevelData level)
    {
        var views = CharacterViewsReader.Read(File.ReadAllText(BenchContent.Path("skeletons", "views.json")));
        var paths = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(BenchContent.Path("catalog.json")))["entries"]!
            .ToDictionary(e => (string)e["key"]!, e => (string)e["path"]!, StringComparer.Ordinal);
        var skeletons = new Dictionary<string, SkeletonData>(StringComparer.Ordinal);
        SkeletonData Load(string key) => skeletons.TryGetValue(key, out var data)
            ? data
            : skeletons[key] = SkeletonData.FromJson(File.ReadAllText(BenchContent.Path(paths[key].Split('/'))), key);

        var factory = new FighterFactory(views, level, new SilentSoundManager(), null, new Random(1));
        var stage = world.CreateObject("Stage");
        var kinds = views.Values.Where(v => v.ViewType != FighterFactory.HeroViewType).ToArray();
        for (var i = 0; i < Fighters; i++)
        {
            var config = i == 0 ? views[FighterFactory.HeroViewType] : kinds[i % kinds.Length];
            var data = i == 0 ? new CharacterData { Id = "hero" } : new EnemyData { Id = config.ViewType + i, ViewType = config.ViewType };
            data.BaseStatsData[StatName.BaseAttackSpeed] = new ReactiveValue<float>(1);
            data.BaseStatsData[StatName.MaxHealth] = new ReactiveValue<float>(100);
            data.BaseStatsData[StatName.CurrentHealth] = new ReactiveValue<float>(100);
            data.BaseStatsData[StatName.Damage] = new ReactiveValue<float>(10);
            IBaseCharacterController fighter = i == 0
                ? factory.CreateHero(data, factory.CreateView<CoreCharacter>(config, Load(config.Skeleton), stage.Transform))
                : factory.CreateEnemy((EnemyData)data, factory.CreateView<WarriorEnemy>(config, Load(config.Skeleton), stage.Transform));
            fighter.View.Transform.Position = new Vector3((i * 20) - 500, (i % 3 * 40) - 500, 0);
            if (i == 0)
            {
                level.LevelState.Character = fighter;
            }
            else
            {
                level.EnemiesManager.Enemies.Add(fighter);
            }

            _fighters.Add(fighter);
        }
    }
}
