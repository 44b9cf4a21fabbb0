/*
 * Builds a battle scene once and then measures one repeated frame of it. Setup makes a hero and 49
 * enemies through the fighter factory and adds the effects to the level data's VFXManager; the
 * effects system is given the same level data. A frame steps the host first and ticks the effects
 * system after it, since the system is driven by hand here. Cleanup disposes the effects system
 * before the host whose world its pools were built on.
 */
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
using Game.Systems;

namespace Brightquill.Benchmarks;

/// <summary>One headless battle frame: 50 fighters animating on their views and 100 pooled effects on them, ticked by the effects system.</summary>
[MemoryDiagnoser]
public class FightersBenchmarks
{
    private const int Fighters = 50;
    private const int Effects = 100;

    private HeadlessHost _host = null!;
    private VFXSystem _vfx = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var world = _host.Loop.World;
        var levelData = new LevelData();
        // Level time follows the world's clock at normal speed, so it moves only as the host runs
        // frames.
        levelData.TimeConfig.Clock = world.Time;
        levelData.TimeConfig.TimeMultiplier = 1;
        var views = CharacterViewsReader.Read(File.ReadAllText(BenchContent.Path("skeletons", "views.json")));
        var paths = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(BenchContent.Path("catalog.json")))["entries"]!
            .ToDictionary(e => (string)e["key"]!, e => (string)e["path"]!, StringComparer.Ordinal);
        var skeletons = new Dictionary<string, SkeletonData>(StringComparer.Ordinal);
        // Parses each skeleton once and shares the data between fighters of the same view. The
        // catalog path is split at its slashes because BenchContent.Path takes separate parts.
        SkeletonData Load(string key) => skeletons.TryGetValue(key, out var data)
            ? data
            : skeletons[key] = SkeletonData.FromJson(File.ReadAllText(BenchContent.Path(paths[key].Split('/'))), key);

        var sound = new SilentSoundManager();
        // The fixed seeds, here and for the effect templates, make the random draws repeat from
        // run to run.
        var factory = new FighterFactory(views, levelData, sound, null, new Random(1));
        var pools = new PoolManager<BaseProjectile, BaseVfx, BaseEnemy>(new Dictionary<ProjectileType, ObjectTemplate>(), new GameObjectFactory(world));
        VFXType[] types = [VFXType.Damage, VFXType.Heal, VFXType.MeleeAttack, VFXType.RageDamage];
        foreach (var type in types)
        {
            // With 100 effects and four types each pool gets 25, which matches the 25 effects of
            // each type added below.
            pools.CreateVfxPool(type, VfxTemplates.FromSkeleton(type, Load("skeletons/fx/" + VfxTemplates.Address(type)), new Random(2)), Effects / types.Length);
        }

        _vfx = new VFXSystem(levelData, pools, sound, new SilentLogger<VFXSystem>());
        var stage = world.CreateObject("Stage");
        var kinds = views.Values.Where(v => v.ViewType != FighterFactory.HeroViewType).ToArray();
        var fighters = new List<IBaseCharacterController>();
        for (var i = 0; i < Fighters; i++)
        {
            // Fighter 0 is the hero and the rest cycle through the other views: with five kinds,
            // fighter 1 takes kinds[1] and fighter 5 takes kinds[0].
            var config = i == 0 ? views[FighterFactory.HeroViewType] : kinds[i % kinds.Length];
            // The branches on i == 0 must agree: the cast to EnemyData below relies on this one.
            var data = i == 0 ? new CharacterData { Id = "hero" } : new EnemyData { Id = config.ViewType, ViewType = config.ViewType };
            data.BaseStatsData[StatName.BaseAttackSpeed] = new ReactiveValue<float>(1);
            data.BaseStatsData[StatName.MaxHealth] = new ReactiveValue<float>(100);
            data.BaseStatsData[StatName.CurrentHealth] = new ReactiveValue<float>(100);
            data.BaseStatsData[StatName.Damage] = new ReactiveValue<float>(10);
            IBaseCharacterController fighter = i == 0
                ? factory.CreateHero(data, factory.CreateView<CoreCharacter>(config, Load(config.Skeleton), stage.Transform))
                : factory.CreateEnemy((EnemyData)data, factory.CreateView<WarriorEnemy>(config, Load(config.Skeleton), stage.Transform));
            // Fighters stand 20 apart in three rows: fighter 4 is at x 80, y 40.
            fighter.View.Transform.Position = new System.Numerics.Vector3(i * 20, i % 3 * 40, 0);
            if (i % 2 == 1)
            {
                fighter.AnimationController.WalkAnimation();
            }

            fighters.Add(fighter);
        }

        // Each fighter gets two effects of different types: fighter 0 gets number 0, Damage, and
        // number 50, MeleeAttack (50 % 4 = 2).
        for (var i = 0; i < Effects; i++)
        {
            levelData.VFXManager.AddVFX(new VfxData { BaseCharacter = fighters[i % Fighters], Type = types[i % types.Length], DontHide = true });
        }

        // Two frames run before measuring, so first-frame work stays out of the result.
        Frame();
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _vfx.Dispose();
        _host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        _host.RunFrames(1);
        _vfx.OnUpdate();
    }
}
