/*
 * Measures what AbilitiesSystem costs a frame on a headless loop. Setup reads views, paths and
 * skeletons from the bench content, places a hero and 19 enemies in one LevelData, gives them
 * their skills and hangs the system on a ticker component. After that the loop drives everything:
 * OneSecond runs 60 frames, and each component update reaches the system through AbilitiesTicker.
 * Setup counts buffs and pending uses before it returns and throws if they differ from the planned
 * battle.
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
using Engine.Scene;
using Engine.Templates;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Systems;

namespace Brightquill.Benchmarks;

/// <summary>The abilities engine in a steady battle: 20 fighters with 5 abilities each (passive heals, buffs and a projectile launcher
/// waiting out their times, active skills idle) and 50 active buffs running down; one second of game time, 60 frames, per operation.</summary>
/// <remarks>BenchmarkDotNet reports each figure per frame.</remarks>
[MemoryDiagnoser]
public class AbilitiesBenchmarks
{
    /// <summary>
    /// Changing this also means changing the literal 50 in Setup's check, which holds for 20
    /// fighters only: 20 x 2 buffs plus 10 third ones.
    /// </summary>
    private const int Fighters = 20;
    /// <summary>
    /// Serves both as the frames run per call and as the divisor of the reported figures, so the
    /// two must stay the same number.
    /// </summary>
    private const int FramesPerSecond = 60;

    // Passive uses (a launch's by its spell) run far longer than the measurement, so the frame measured only times, polls and runs buffs down.
    private const string Abilities = """
        { "Abilities": [
          { "Id": "B_Heal", "Tag": "B_Heal", "Level": 1, "Type": "Simple", "UseType": "Passive",
            "Components": { "Heal": { "Value": 1, "Chance": 1, "Type": "Heal" }, "Duration": { "Duration": 10000 } } },
          { "Id": "B_BuffA", "Tag": "B_BuffA", "Level": 1, "Type": "Simple", "UseType": "Passive",
            "Components": { "AddBuffs": { "Buffs": [ { "Id": "B_A", "Chance": 1, "Duration": 100000, "TargetType": "Self" } ] }, "Duration": { "Duration": 10000 } } },
          { "Id": "B_BuffB", "Tag": "B_BuffB", "Level": 1, "Type": "Simple", "UseType": "Passive",
            "Components": { "AddBuffs": { "Buffs": [ { "Id": "B_B", "Chance": 1, "Duration": 100000, "TargetType": "Self" } ] }, "Duration": { "Duration": 10000 } } },
          { "Id": "B_BuffC", "Tag": "B_BuffC", "Level": 1, "Type": "Simple", "UseType": "Passive",
            "Components": { "AddBuffs": { "Buffs": [ { "Id": "B_C", "Chance": 1, "Duration": 100000, "TargetType": "Self" } ] }, "Duration": { "Duration": 10000 } } },
          { "Id": "B_Launcher", "Tag": "B_Launcher", "Level": 1, "Type": "Projectile", "UseType": "Passive",
            "Components": { "UseProjectile": { "Id": "B_Spell" } } },
          { "Id": "B_Spell", "Tag": "B_Spell", "Level": 1, "Type": "Projectile",
            "Components": { "Projectile": { "View": "Fireball", "TargetCount": 1 }, "DamagePercent": { "Value": 1 }, "Duration": { "Duration": 10000 } } },
          { "Id": "B_Active", "Tag": "B_Active", "Level": 1, "Type": "Active", "UseType": "Active",
            "Components": { "Heal": { "Value": 5, "Chance": 1, "Type": "Heal" }, "Countdown": { "Value": 3 } } },
          { "Id": "B_A", "Tag": "B_A", "Level": 1, "Type": "Buff",
            "Components": { "StartChangeStat": { "StatModifiers": [ { "StatName": "Damage", "Formula": "Multiply", "Value": 0.1 } ] }, "IdleVfx": { "Type": "WarriorBuff" } } },
          { "Id": "B_B", "Tag": "B_B", "Level": 1, "Type": "Buff",
            "Components": { "StartChangeStat": { "StatModifiers": [ { "StatName": "Protection", "Formula": "Plus", "Value": 1 } ] } } },
          { "Id": "B_C", "Tag": "B_C", "Level": 1, "Type": "Buff",
            "Components": { "StatChangeEvent": { "StatName": "CurrentHealth" }, "FinishHeal": { "Value": 3, "Type": "Heal" } } }
        ] }
        """;

    private HeadlessHost _host = null!;
    /// <summary>
    /// Shared by the fighter factory, the abilities system and Setup's check, so all of them see
    /// the same fighters and buffs.
    /// </summary>
    private LevelData _levelData = null!;
    private AbilitiesSystem _abilities = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var world = _host.Loop.World;
        _levelData = new LevelData();
        // Level time comes from the host's world, so it follows the frames the host runs rather
        // than a clock of its own.
        _levelData.TimeConfig.Clock = world.Time;
        _levelData.TimeConfig.TimeMultiplier = 1;
        var views = CharacterViewsReader.Read(File.ReadAllText(BenchContent.Path("skeletons", "views.json")));
        // Maps a catalog key to its content path; ToDictionary throws on a duplicate key, so a
        // broken catalog stops the setup here.
        var paths = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(BenchContent.Path("catalog.json")))["entries"]!
            .ToDictionary(e => (string)e["key"]!, e => (string)e["path"]!, StringComparer.Ordinal);
        var skeletons = new Dictionary<string, SkeletonData>(StringComparer.Ordinal);
        // Parses each skeleton once and hands the same data to every fighter of that kind. A key
        // missing from the catalog throws. The path is split at its slashes because
        // BenchContent.Path takes it in segments.
        SkeletonData Load(string key) => skeletons.TryGetValue(key, out var data)
            ? data
            : skeletons[key] = SkeletonData.FromJson(File.ReadAllText(BenchContent.Path(paths[key].Split('/'))), key);

        var sound = new SilentSoundManager();
        // The random sources here and in the abilities system have fixed seeds, so repeated runs
        // draw the same numbers.
        var factory = new FighterFactory(views, _levelData, sound, null, new Random(1));
        var fireball = ObjectTemplate.Create("Fireball", o => o.AddComponent<DefaultProjectile>());
        // Fireball is the only projectile template supplied, which is enough because B_Spell, the
        // one spell launched, names that view.
        var pools = new PoolManager<BaseProjectile, BaseVfx, BaseEnemy>(new Dictionary<ProjectileType, ObjectTemplate> { [ProjectileType.Fireball] = fireball }, new GameObjectFactory(world));
        var stage = world.CreateObject("Stage");
        // Enemies take their looks from this array in turn: with 3 kinds, fighters 1, 2, 3 and 4
        // get entries 1, 2, 0 and 1. It must not be empty, or the remainder below divides by zero.
        var kinds = views.Values.Where(v => v.ViewType != FighterFactory.HeroViewType).ToArray();
        var fighters = new List<IBaseCharacterController>();
        for (var i = 0; i < Fighters; i++)
        {
            var config = i == 0 ? views[FighterFactory.HeroViewType] : kinds[i % kinds.Length];
            // Index 0 alone gets plain CharacterData; the cast to EnemyData further down relies on
            // the same test.
            var data = i == 0 ? new CharacterData() : new EnemyData { ViewType = config.ViewType };
            data.Id = "fighter" + i;
            // Each fighter gets its own reactive values, so a heal or buff on one leaves the
            // others' stats alone. The set covers the stats the bench abilities name: Damage,
            // Protection and CurrentHealth.
            data.BaseStatsData[StatName.BaseAttackSpeed] = new ReactiveValue<float>(1);
            data.BaseStatsData[StatName.MaxHealth] = new ReactiveValue<float>(100);
            data.BaseStatsData[StatName.CurrentHealth] = new ReactiveValue<float>(100);
            data.BaseStatsData[StatName.Damage] = new ReactiveValue<float>(10);
            data.BaseStatsData[StatName.Protection] = new ReactiveValue<float>(1);
            IBaseCharacterController fighter = i == 0
                ? factory.CreateHero(data, factory.CreateView<CoreCharacter>(config, Load(config.Skeleton), stage.Transform))
                : factory.CreateEnemy((EnemyData)data, factory.CreateView<WarriorEnemy>(config, Load(config.Skeleton), stage.Transform));
            // Fighters stand in a row 20 units apart, from the hero at 0 to the last enemy at 380.
            fighter.View.Transform.Position = new System.Numerics.Vector3(i * 20, 0, 0);
            fighters.Add(fighter);
            if (i == 0)
            {
                _levelData.LevelState.Character = fighter;
            }
            else
            {
                _levelData.EnemiesManager.Enemies.Add(fighter);
            }

            _levelData.CollisionData.Register(fighter);
        }

        var model = AbilitiesModelReader.Read("bench_abilities.json", Abilities, strict: true);
        // Fighters are already in the level data when the system is built and the skills are
        // handed out. The field is assigned inside this call and used right after it.
        _host.Loop.Run(() =>
        {
            _abilities = new AbilitiesSystem(_levelData, model, pools, sound, _ => Task.CompletedTask, new Random(3), new SilentLogger<AbilitiesSystem>());
            for (var i = 0; i < Fighters; i++)
            {
                // Every fighter carries two buffs and half of them a third: 50 in all.
                string[] skills = ["B_Heal", "B_BuffA", "B_BuffB", "B_Launcher", i % 2 == 0 ? "B_BuffC" : "B_Active"];
                foreach (var skill in skills)
                {
                    // The names are ability Ids from the JSON above, so renaming one there means
                    // renaming it in the list too.
                    _abilities.AddAbility(skill, fighters[i]);
                }
            }
        });
        // Attached only once the system exists, and before the first frames run, since nothing
        // else here ticks it.
        world.CreateObject("Abilities").AddComponent<AbilitiesTicker>().System = _abilities;

        // The first polls queue and run every passive use; their projectiles and buffs settle within a second.
        _host.RunFrames(2 * FramesPerSecond);
        // Ten even-numbered fighters hold B_BuffC, so 20 x 2 + 10 = 50 buffs. Of 5 x 20 = 100
        // abilities, the ten B_Active ones wait for a player's use and queue nothing, which leaves
        // 90 pending.
        if (_levelData.CombatData.ActiveBuffs.Count != 50 || _abilities.PendingUses.Count != 5 * Fighters - (Fighters / 2))
        {
            throw new InvalidOperationException($"Not the steady battle meant: {_levelData.CombatData.ActiveBuffs.Count} buffs, {_abilities.PendingUses.Count} pending uses.");
        }

        // One unmeasured pass through the benchmark body, after the check has accepted the battle.
        OneSecond();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The system goes first, while the host's world and the objects it works on still exist.
        _abilities.Dispose();
        _host.Dispose();
    }

    [Benchmark(OperationsPerInvoke = FramesPerSecond)]
    public void OneSecond() => _host.RunFrames(FramesPerSecond);

    // Ticks the abilities inside the frame, as the run scene does, so their waits find the frame loop.
    private sealed class AbilitiesTicker : Component
    {
        public AbilitiesSystem? System { get; set; }

        /// <summary>
        /// System is null between AddComponent and the assignment that follows it, so an update
        /// without one does nothing.
        /// </summary>
        protected internal override void Update() => System?.OnUpdate();
    }
}
