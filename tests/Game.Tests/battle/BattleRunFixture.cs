using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Run.Scene;
using Core.Server;
using Core.User;
using Core.View;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;
using Newtonsoft.Json;

namespace Brightquill.Game.Tests.Battle;

/// <summary>The real run scene with the shipped systems table, fighting a level the test writes (as a soft update of the configuration),
/// stepped one frame of 1/60 s at a time; window requests of the battle are noted on their frame.</summary>
internal sealed class BattleRunFixture : IAsyncDisposable
{
    public const string EnemiesFile = "enemies_battletest";
    public const string WavesFile = "waves_battletest";

    private readonly RunSceneFixture _run;

    private BattleRunFixture(RunSceneFixture run) => _run = run;

    public int Frame { get; private set; }

    public RecordingViewManager? Windows { get; private set; }

    public SceneFlowFixture Flow => _run.Flow;

    public CoreSceneBehaviour Scene => _run.Scene ?? throw new InvalidOperationException("the run scene is not up");

    public LevelData Level => Scene.LevelData!;

    public BattleSystem Battle => Scene.GetSystem<BattleSystem>()!;

    public IBaseCharacterController Hero => Level.LevelState.Character!;

    /// <summary>The meta scene up with the hero's saved stats changed and the level's enemies and waves replaced by the given files.</summary>
    public static BattleRunFixture Boot(Dictionary<StatName, float> hero, object enemies, object waves, Action<UserData>? state = null, string? levelFile = null)
    {
        BattleRunFixture fixture = null!;
        var table = new RunSystemsTable(
        [
            .. RunSystemsTable.Default.Entries.Select(e => e.Name != nameof(BattleSystem) ? e : new RunSystemEntry(e.Name, c =>
            {
                fixture.Windows = new RecordingViewManager(c.ViewManager!, () => fixture.Frame);
                return c.SystemFactory.Create<BattleSystem>(c.LevelData, fixture.Windows, c.Behaviour, c.ActionsController, c.State);
            })),
        ]);
        var run = RunSceneFixture.Boot(table);
        fixture = new BattleRunFixture(run);
        var user = (UserData)run.User;
        foreach (var (stat, value) in hero)
        {
            user.CharacterData!.BaseStatsData[stat] = new Engine.Reactive.ReactiveValue<float>(value);
        }

        state?.Invoke(user);
        if (levelFile is not null)
        {
            user.LevelData = JsonConvert.DeserializeObject<LevelData>(File.ReadAllText(Path.Combine(SceneFlowFixture.ContentRoot, "configs", levelFile)));
        }

        var updates = (SoftUpdateController)run.Flow.Container.Resolve<ISoftUpdateController>();
        Directory.CreateDirectory(updates.VersionFolder);
        File.WriteAllText(Path.Combine(updates.VersionFolder, EnemiesFile + ".json"), JsonConvert.SerializeObject(enemies));
        File.WriteAllText(Path.Combine(updates.VersionFolder, WavesFile + ".json"), JsonConvert.SerializeObject(waves));
        updates.CheckFiles();
        user.LevelData!.LevelConfig.EnemiesConfig = EnemiesFile;
        user.LevelData.LevelConfig.WavesConfig = WavesFile;
        return fixture;
    }

    /// <summary>The meta scene up for a shipped level, played as the content has it, by a new player's hero, upgrades and wallet
    /// (read from the default state files as a first start makes them) with the hero's saved stats changed.</summary>
    public static BattleRunFixture BootShipped(int location, string levelFile, Dictionary<StatName, float> hero, Action<Engine.Injection.Container>? bind = null)
    {
        var fresh = NewPlayer();
        var run = RunSceneFixture.Boot(RunSystemsTable.Default, bind, user =>
        {
            (user.CharacterData, user.UpgradesData, user.UserCurrencyData) = (fresh.CharacterData, fresh.UpgradesData, fresh.UserCurrencyData);
            SceneFlowFixture.ReachedLocation(user, location);
            foreach (var (stat, value) in hero)
            {
                user.CharacterData!.BaseStatsData[stat] = new Engine.Reactive.ReactiveValue<float>(value);
            }
        });
        var fixture = new BattleRunFixture(run);
        var user = (UserData)run.User;
        user.LevelData = JsonConvert.DeserializeObject<LevelData>(File.ReadAllText(Path.Combine(SceneFlowFixture.ContentRoot, "configs", levelFile)));
        return fixture;
    }

    /// <summary>The state a first start makes before anything is played: the default state with the fill-in state over it.</summary>
    public static UserData NewPlayer()
    {
        var configs = Path.Combine(SceneFlowFixture.ContentRoot, "configs");
        var state = StateJson.ReadDataFile("state", File.ReadAllText(Path.Combine(configs, "state.json")));
        StateJson.PopulateFromDataFile("fill_state", File.ReadAllText(Path.Combine(configs, "fill_state.json")), state);
        return state;
    }

    /// <summary>One enemy kind of a test level: melee, no chances, its view one of the shipped enemies'.</summary>
    public static object Enemy(string id, float health, float damage, string view = "Enemy_Goblin", string attack = "Melee", float speed = 1, string projectile = "Default") => new
    {
        Id = id,
        BattleType = "Enemy",
        ViewType = view,
        AttackType = attack,
        ProjectileType = projectile,
        Stats = new Dictionary<string, float>
        {
            ["MaxHealth"] = health,
            ["Damage"] = damage,
            ["Protection"] = 0,
            ["CritChance"] = 0,
            ["Evasion"] = 0,
            ["BaseAttackSpeed"] = speed,
            ["KnockBackPower"] = 0,
            ["KnockBackReduction"] = 0,
        },
        Exp = 1,
        Gold = 1,
    };

    public static object Group(float delay, params (string Id, int Count)[] enemies) => new { Delay = delay, Enemies = enemies.Select(e => new { e.Id, e.Count }).ToArray() };

    public static object Waves(params object[][] waves) => new { Waves = waves.Select((groups, i) => new { WaveId = i + 1, Groups = groups }).ToArray() };

    public static Dictionary<StatName, float> CalmHero(float health, float damage = 10, float protection = 2) => new()
    {
        [StatName.Damage] = damage,
        [StatName.Protection] = protection,
        [StatName.MaxHealth] = health,
        [StatName.CurrentHealth] = health,
        [StatName.BaseAttackSpeed] = 1,
        [StatName.CritChance] = 0,
        [StatName.Evasion] = 0,
        [StatName.CounterAttack] = 0,
        [StatName.KnockBackPower] = 0,
        [StatName.InstantKillActive] = 0,
    };

    public void StartRun() => _run.StartRun();

    /// <summary>Back to the meta scene by the pause panel's exit, then the level read again for the next run.</summary>
    public void LeaveRun(Action<UserData> nextLevel)
    {
        _run.LeaveRun();
        _run.ReadLevel();
        nextLevel((UserData)_run.User);
    }

    /// <summary>One frame; a level-up window that takes presses is answered first, by a press on its first card, as a player would
    /// (the frames of the press are counted too).</summary>
    public void Step()
    {
        var start = Flow.Host.Loop.Time.FrameCount;
        if (!Flow.AnswerLevelUp())
        {
            _run.Frames(1);
        }

        Frame += Flow.Host.Loop.Time.FrameCount - start;
    }

    /// <summary>Steps frames until the condition holds or the frames run out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step();
        }

        return condition();
    }

    public (Window Window, object? Argument, float Delay, int Frame) EndWindow() =>
        Assert.Single(Windows!.Requests, r => r.Window == Window.CoreCompletedWindow);

    public ValueTask DisposeAsync() => _run.DisposeAsync();
}
