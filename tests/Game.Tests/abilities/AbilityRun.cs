using System.Numerics;
using Brightquill.Game.Tests.App.Flow;
using Core.Configs;
using Core.Flow;
using Core.Level;
using Core.Resource;
using Core.User;
using Core.Utils.Logger;
using Engine.Reactive;
using Engine.Templates;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Run;
using Game.Share.Controllers.Game;
using Game.Systems;
using Game.Systems.Abilities;

namespace Brightquill.Game.Tests.Abilities;

/// <summary>The real run scene on the shipped meadow level whose systems table holds the abilities system alone, made with the
/// given abilities and a pool of fireballs; enemies are made by the run's own fighter factory, each within the hero's reach and the hero within its own.</summary>
internal sealed class AbilityRun : IAsyncDisposable
{
    public const double Step = 1.0 / 60.0;

    private RunSystemContext? _context;

    private AbilityRun(AbilitiesModel model)
    {
        var table = new RunSystemsTable(
        [
            new(nameof(AbilitiesSystem), c =>
            {
                _context = c;
                var fireball = ObjectTemplate.Create("Fireball", o => o.AddComponent<DefaultProjectile>());
                Pools = new PoolManager<BaseProjectile, BaseVfx, BaseEnemy>(
                    new Dictionary<ProjectileType, ObjectTemplate> { [ProjectileType.Fireball] = fireball }, c.ObjectFactory!);
                return AbilitiesSystem.Make(c, model, Pools);
            }),
        ]);
        Flow = new SceneFlowFixture(completedWaves: 1, systems: table);
    }

    public SceneFlowFixture Flow { get; }

    public PoolManager<BaseProjectile, BaseVfx, BaseEnemy> Pools { get; private set; } = null!;

    public CoreSceneBehaviour Scene => Flow.Flow.GetSceneController<CoreSceneBehaviour>()!;

    public LevelData Level => Scene.LevelData!;

    public CoreCharacterController Hero => Scene.Character!;

    public AbilitiesSystem Abilities => Scene.GetSystem<AbilitiesSystem>()!;

    public List<string> Used { get; } = [];

    public static AbilitiesModel Fixture() =>
        AbilitiesModelReader.Read("abilities_fixture.json", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "abilities", "Fixtures", "abilities_fixture.json")), strict: true);

    public static AbilitiesModel Shipped() =>
        AbilitiesModelReader.Read("configs/abilities.json", File.ReadAllText(Path.Combine(SceneFlowFixture.ContentRoot, "configs", "abilities.json")), strict: true);

    /// <summary>The run up and ticking with the abilities, every announced use noted as "id by fighter".</summary>
    public static AbilityRun Start(AbilitiesModel? model = null)
    {
        var run = new AbilityRun(model ?? Fixture());
        run.Flow.Boot();
        run.Flow.ReadLevel();
        run.Flow.Run(() => run.Flow.Flow.SwitchSceneAsync(Core.Flow.Scene.Core));
        Assert.True(run.Scene.IsStarted, "the run did not open");
        run.Abilities.AbilityUsed += use => run.Used.Add(use.Ability.Id + (use.Character is CoreCharacterController ? "" : " by enemy"));
        return run;
    }

    public void OnLoop(Action action) => Flow.Host.Loop.Run(action);

    public void Frames(int count) => Flow.Host.RunFrames(count);

    /// <summary>Steps the frames of that many seconds of engine time.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Step));

    /// <summary>Steps until the condition holds, at most the seconds given; answers the seconds it took.</summary>
    public double Until(Func<bool> condition, double limit)
    {
        var frames = 0;
        while (!condition())
        {
            Assert.True(frames * Step <= limit, $"not within {limit} s");
            Frames(1);
            frames++;
        }

        return frames * Step;
    }

    /// <summary>Gives a fighter an ability through the abilities system; the effect loads finish at once here.</summary>
    public BaseAbility? Give(string id, IBaseCharacterController? fighter = null)
    {
        Task<BaseAbility?> added = null!;
        OnLoop(() => added = Abilities.AddAbility(id, fighter ?? Hero));
        Assert.True(added.IsCompletedSuccessfully, "the ability was not added at once");
        return added.Result;
    }

    public void Tap(string id) => OnLoop(() => Hero.TryUseAbility(id));

    /// <summary>Puts the hero on the walking and attacking lists, as the battle does while it fights.</summary>
    public void HeroFights() => OnLoop(() =>
    {
        Level.MoveData.Register(Hero);
        Level.AttackData.Register(Hero);
    });

    /// <summary>An enemy of the level's first view type, standing within the hero's reach.</summary>
    public EnemyCharacterController Enemy(float health = 200)
    {
        EnemyCharacterController enemy = null!;
        OnLoop(() =>
        {
            var template = Scene.EnemiesDictionary.Values.First();
            var view = _context!.Fighters!.CreateView<WarriorEnemy>(template.Config, template.Skeleton, Scene.Transform);
            var data = new EnemyData { ViewType = template.Config.ViewType, AttackType = AttackType.Melee };
            data.BaseStatsData[StatName.BaseAttackSpeed] = new ReactiveValue<float>(1);
            data.BaseStatsData[StatName.MaxHealth] = new ReactiveValue<float>(health);
            data.BaseStatsData[StatName.CurrentHealth] = new ReactiveValue<float>(health);
            data.BaseStatsData[StatName.Damage] = new ReactiveValue<float>(10);
            data.BaseStatsData[StatName.Protection] = new ReactiveValue<float>(0);
            enemy = _context.Fighters.CreateEnemy(data, view);
            enemy.Data.Id = Guid.NewGuid().ToString();
            var offset = view.TargetObject.Position.X - view.Transform.Position.X;
            var position = view.Transform.Position;
            view.Transform.Position = new Vector3(Hero.GetAttackPoint() - offset - 1, position.Y, position.Z);

            // Close enough that the hero is in the enemy's reach too.
            var beyond = enemy.GetAttackPoint() - Hero.View.TargetObject.Position.X;
            if (beyond > 0)
            {
                view.Transform.Position -= new Vector3(beyond + 1, 0, 0);
            }

            Level.EnemiesManager.Enemies.Add(enemy);
            Level.CollisionData.Register(enemy);
        });
        Frames(1);
        Assert.Contains(enemy, Level.FindTargets(Hero, 0));
        Assert.Contains(Hero, Level.FindTargets(enemy, 0));
        return enemy;
    }

    public bool Logged(string text) => Flow.Logged(text);

    public ValueTask DisposeAsync() => Flow.DisposeAsync();
}
