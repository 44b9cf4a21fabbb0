using BenchmarkDotNet.Attributes;
using Core.Flow;
using Core.Sound;
using Core.Utils;
using Core.Utils.Logger;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Reactive;
using Engine.Templates;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace Brightquill.Benchmarks;

/// <summary>One headless battle frame of the wave battle's systems: 50 fighters (the hero and 49 enemies) and 30 projectiles in the air.</summary>
/// <remarks>
/// Apart: every fighter keeps its place and out of reach, so the frame is the steady walk, reach and flight work.
/// Fighting: every enemy stands in reach of the hero and both sides strike on their cooldowns without end, with hit effects.
/// </remarks>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private const int Fighters = 50;
    private const int Projectiles = 30;
    private const int WarmUpFrames = 5_000;

    private HeadlessHost _host = null!;
    private List<ISystem> _systems = null!;

    [Params(false, true)]
    public bool Fighting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var world = _host.Loop.World;
        var levelData = new LevelData();
        levelData.TimeConfig.Clock = world.Time;
        levelData.TimeConfig.TimeMultiplier = 1;
        var views = CharacterViewsReader.Read(File.ReadAllText(BenchContent.Path("skeletons", "views.json")));
        var paths = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(BenchContent.Path("catalog.json")))["entries"]!
            .ToDictionary(e => (string)e["key"]!, e => (string)e["path"]!, StringComparer.Ordinal);
        var skeletons = new Dictionary<string, SkeletonData>(StringComparer.Ordinal);
        SkeletonData Load(string key) => skeletons.TryGetValue(key, out var data)
            ? data
            : skeletons[key] = SkeletonData.FromJson(File.ReadAllText(BenchContent.Path(paths[key].Split('/'))), key);

        var sound = new SilentSoundManager();
        var factory = new FighterFactory(views, levelData, sound, null, new Random(1));
        var projectile = ObjectTemplate.Create("Default", root => root.AddComponent<DefaultProjectile>());
        var pools = new PoolManager<BaseProjectile, BaseVfx, BaseEnemy>(new Dictionary<ProjectileType, ObjectTemplate> { [ProjectileType.Default] = projectile }, new GameObjectFactory(world));
        // Every effect the shipped content has a skeleton for, as the run loads the ones its fighters show.
        foreach (var type in Enum.GetValues<VFXType>())
        {
            if (paths.ContainsKey("skeletons/fx/" + VfxTemplates.Address(type)))
            {
                pools.CreateVfxPool(type, VfxTemplates.FromSkeleton(type, Load("skeletons/fx/" + VfxTemplates.Address(type)), new Random(2)), 60);
            }
        }

        _systems =
        [
            new ProjectileMoveSystem(levelData, new SilentLogger<ProjectileMoveSystem>()),
            new CollisionSystem(levelData, pools, new SilentLogger<CollisionSystem>()),
            new DamageSystem(levelData, pools, sound, new Random(3), 1.5f, new SilentLogger<DamageSystem>()),
            new CharactersTimeSystem(levelData, new SilentLogger<CharactersTimeSystem>()),
            new CharactersMoveSystem(levelData, new SilentLogger<CharactersMoveSystem>()),
            new EvadeSystem(levelData, new SilentLogger<EvadeSystem>()),
            new CharactersAttackSystem(levelData, pools, new SilentLogger<CharactersAttackSystem>()),
            new VFXSystem(levelData, pools, sound, new SilentLogger<VFXSystem>()),
            new KnockBackSystem(levelData, new SilentLogger<KnockBackSystem>()),
        ];

        var stage = world.CreateObject("Stage");
        var kinds = views.Values.Where(v => v.ViewType != FighterFactory.HeroViewType && v.RangeAttackDelay == 0).ToArray();
        for (var i = 0; i < Fighters; i++)
        {
            var config = i == 0 ? views[FighterFactory.HeroViewType] : kinds[i % kinds.Length];
            var data = i == 0 ? new CharacterData { Id = "hero" } : new EnemyData { Id = config.ViewType, ViewType = config.ViewType };
            data.BaseStatsData[StatName.BaseAttackSpeed] = new ReactiveValue<float>(1 + (i % 5 * 0.1f));
            data.BaseStatsData[StatName.MaxHealth] = new ReactiveValue<float>(1e12f);
            data.BaseStatsData[StatName.CurrentHealth] = new ReactiveValue<float>(1e12f);
            data.BaseStatsData[StatName.Damage] = new ReactiveValue<float>(10);
            data.MoveDirection = Fighting ? new System.Numerics.Vector2(i == 0 ? 1 : -1, 0) : System.Numerics.Vector2.Zero;
            IBaseCharacterController fighter = i == 0
                ? factory.CreateHero(data, factory.CreateView<CoreCharacter>(config, Load(config.Skeleton), stage.Transform))
                : factory.CreateEnemy((EnemyData)data, factory.CreateView<WarriorEnemy>(config, Load(config.Skeleton), stage.Transform));

            // Apart, the enemies stand far to the right of the hero; fighting, they crowd onto it.
            fighter.View.Transform.Position = new System.Numerics.Vector3(i == 0 ? 0 : (Fighting ? 60 : 5000) + (i * 4), i % 3 * 50, 0);
            if (i == 0)
            {
                levelData.LevelState.Character = fighter;
            }
            else
            {
                levelData.EnemiesManager.Enemies.Add(fighter);
            }

            levelData.MoveData.Register(fighter);
            levelData.CollisionData.Register(fighter);
        }

        // Projectiles bound for a point so far off that they stay in the air for the whole measurement.
        for (var i = 0; i < Projectiles; i++)
        {
            var shot = pools.GetProjectile(ProjectileType.Default);
            shot.DamageData = new DamageData { Speed = CharactersAttackSystem.ProjectileSpeed, Targets = [levelData.LevelState.Character], TargetsPos = [new System.Numerics.Vector3(1e9f, i, 0)] };
            shot.DamageData.SetDamageTarget();
            (i % 2 == 0 ? levelData.ProjectilesManager.CharacterProjectiles : levelData.ProjectilesManager.EnemiesProjectiles).Add(shot);
        }

        // Long enough for the pools of records, track entries and effects to reach the sizes the fight keeps in use: past that,
        // only a rare crowd of hits at once makes one of them grow again.
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var system in _systems)
        {
            system.Dispose();
        }

        _host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        _host.RunFrames(1);
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnUpdate();
        }
    }
}
