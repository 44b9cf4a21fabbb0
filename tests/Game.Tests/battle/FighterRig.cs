/*
 * Builds a small battle world without a screen for tests: host first, then level data, coroutine
 * helper, fighter factory, effect pools and effects system, since the later ones take the earlier
 * ones as arguments. Art and view configs are loaded once and shared by all rigs, while the world,
 * level data, sound recorder and logs belong to one rig. A test creates fighters through Hero or
 * Enemy, moves time with Frames or Seconds, and disposes the rig at the end.
 */
using Brightquill.Game.Tests.Content;
using Brightquill.Game.Tests.Stats;
using Core.Flow;
using Core.Utils;
using Engine.Hosting;
using Engine.Reactive;
using Engine.Scene;
using Game.Characters;
using Game.Model;
using Game.Systems;

namespace Brightquill.Game.Tests.Battle;

/// <summary>A headless world with the shipped fighters' art, a run's level data at speed 1, the effects system and its pools.</summary>
internal sealed class FighterRig : IDisposable
{
    public const double Step = 1.0 / 60.0;

    /// <summary>
    /// Lazy runs this loader once, on first use, and hands the same catalog and views to each later
    /// rig, so tests must treat them as read-only.
    /// </summary>
    private static readonly Lazy<(FighterArtCatalog Art, IReadOnlyDictionary<string, CharacterViewConfig> Views)> Shared = new(() =>
    {
        var art = new FighterArtCatalog();
        var views = CharacterViewsReader.Read(File.ReadAllText(Path.Combine(art.Root, "skeletons", "views.json")));
        return (art, views);
    });

    private static readonly Lock CatalogLock = new();

    public FighterRig(params VFXType[] pools)
    {
        Host = new HeadlessHost(Step);
        // Level time reads the world's clock, so it moves only as the host is stepped.
        LevelData.TimeConfig.Clock = World.Time;
        LevelData.TimeConfig.TimeMultiplier = 1;
        Helper = World.CreateObject("CoroutineHelper").AddComponent<CoroutineHelper>();
        Stage = World.CreateObject("Stage");
        // The fixed seed gives each run of a test the same random sequence.
        Factory = new FighterFactory(Views, LevelData, Sound, null, new Random(12));
        Pools = new PoolManager<BaseProjectile, BaseVfx, BaseEnemy>(new Dictionary<ProjectileType, Engine.Templates.ObjectTemplate>(), new GameObjectFactory(World));
        // Pools have to exist before the effects system below is built over them; a rig made with
        // no types has no effect pools.
        foreach (var type in pools)
        {
            Pools.CreateVfxPool(type, VfxTemplates.FromSkeleton(type, Skeleton("skeletons/fx/" + VfxTemplates.Address(type)), new Random(3)), 2);
        }

        Vfx = new VFXSystem(LevelData, Pools, Sound, VfxLog);
    }

    public static FighterArtCatalog Art => Shared.Value.Art;

    public static IReadOnlyDictionary<string, CharacterViewConfig> Views => Shared.Value.Views;

    public HeadlessHost Host { get; }

    public World World => Host.Loop.World;

    public LevelData LevelData { get; } = new();

    public RecordingSoundManager Sound { get; } = new();

    public CoroutineHelper Helper { get; }

    public SceneObject Stage { get; }

    public FighterFactory Factory { get; }

    public PoolManager<BaseProjectile, BaseVfx, BaseEnemy> Pools { get; }

    public TestLogger<VFXSystem> VfxLog { get; } = new();

    public VFXSystem Vfx { get; }

    /// <summary>Skeleton data from the one shared catalog; test classes run in parallel and the catalog loads one at a time.</summary>
    public static Engine.Animation.SkeletonData Skeleton(string key)
    {
        // The lock is static because the catalog it guards is shared by all rigs, not owned by
        // one.
        lock (CatalogLock)
        {
            return Art.Skeleton(key);
        }
    }

    public static CharacterData Stats(float health = 100, float protection = 0)
    {
        var data = new CharacterData { Id = "fighter" };
        data.BaseStatsData[StatName.BaseAttackSpeed] = new ReactiveValue<float>(1);
        // Maximum and current health get the same number, so a fighter starts at full health.
        data.BaseStatsData[StatName.MaxHealth] = new ReactiveValue<float>(health);
        data.BaseStatsData[StatName.CurrentHealth] = new ReactiveValue<float>(health);
        data.BaseStatsData[StatName.Protection] = new ReactiveValue<float>(protection);
        data.BaseStatsData[StatName.Damage] = new ReactiveValue<float>(10);
        return data;
    }

    public CoreCharacterController Hero(CharacterData? data = null)
    {
        // The config picks the skeleton, the view is built from both, and the controller then
        // joins the view with the stats.
        var config = Views[FighterFactory.HeroViewType];
        var view = Factory.CreateView<CoreCharacter>(config, Skeleton(config.Skeleton), Stage.Transform);
        return Factory.CreateHero(data ?? Stats(), view);
    }

    public EnemyCharacterController Enemy(string viewType = "Enemy_Goblin", float health = 50)
    {
        var config = Views[viewType];
        var view = Factory.CreateView<WarriorEnemy>(config, Skeleton(config.Skeleton), Stage.Transform);
        var data = new EnemyData { Id = viewType, ViewType = viewType, AttackType = AttackType.Melee };
        // The stats come from a fresh Stats call, so no two enemies share them; only health
        // differs from the defaults, 50 instead of 100.
        foreach (var (stat, value) in Stats(health).BaseStatsData)
        {
            data.BaseStatsData[stat] = value;
        }

        return Factory.CreateEnemy(data, view);
    }

    /// <summary>Steps the engine and then the effects system, as the run scene ticks it.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // One engine frame per pass, so the effects system updates after every frame and not
            // once after the whole count.
            Host.RunFrames(1);
            Vfx.OnUpdate();
        }
    }

    /// <summary>
    /// Rounds up to whole frames: 0.51 s is 30.6 steps and runs 31. The small subtraction keeps a
    /// quotient that floating point left a hair above a whole number, such as 30.000000000000004,
    /// from costing an extra frame.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling((seconds / Step) - 1e-9));

    public void Dispose()
    {
        // The effects system goes first, while the world it worked in still exists.
        Vfx.Dispose();
        Host.Dispose();
    }
}
