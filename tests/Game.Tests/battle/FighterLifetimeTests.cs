using System.Runtime.CompilerServices;
using Game.Characters;
using Game.Model;
using Game.Systems;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Battle;

// Fighters are let go of when they fall, when their battle ends and when their run ends, however many runs one program plays.
public sealed class FighterLifetimeTests
{
    private const int Runs = 10;

    // Two grunts that fall to the hero's first blows and an archer with a skill that is still shooting when the player leaves.
    private static readonly object Enemies = new
    {
        Enemies = new[]
        {
            JObject.FromObject(BattleRunFixture.Enemy("grunt", health: 10, damage: 1)),
            WithSkill(JObject.FromObject(BattleRunFixture.Enemy("archer", health: 100_000, damage: 1, view: "Enemy_Archer", attack: "Range"))),
        },
    };

    private static readonly object Waves = BattleRunFixture.Waves([BattleRunFixture.Group(0, ("grunt", 2), ("archer", 1))]);

    [Fact]
    public async Task TenRunsInOneProgramKeepNoFighterOfAnEarlierRun()
    {
        await using var f = BattleRunFixture.Boot(BattleRunFixture.CalmHero(health: 100_000, damage: 50), Enemies, Waves);
        var earlier = new List<(int Run, string What, WeakReference Fighter)>();
        for (var run = 1; run <= Runs; run++)
        {
            var fighters = PlayAndLeave(f, run);
            if (run < Runs)
            {
                earlier.AddRange(fighters);
            }
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Contains(earlier, e => e.Run == 1 && e.What == "archer");
        Assert.Empty(earlier.Where(e => e.Fighter.IsAlive).Select(e => $"run {e.Run}: {e.What}"));
    }

    private static JObject WithSkill(JObject kind)
    {
        kind["SkillsId"] = new JArray("Enemy_archer");
        return kind;
    }

    // Kept out of the test's own frame so that no local of it holds a fighter when the collector runs.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(int Run, string What, WeakReference Fighter)> PlayAndLeave(BattleRunFixture f, int run)
    {
        f.StartRun();
        var level = f.Level;
        var abilities = f.Scene.GetSystem<AbilitiesSystem>()!;
        var fighters = new List<(int, string, WeakReference)> { (run, "hero", new WeakReference(f.Hero)) };
        var fallen = new List<IBaseCharacterController>();
        level.CombatData.CharacterDied += c =>
        {
            fallen.Add(c);
            fighters.Add((run, "fallen " + ((EnemyData)c.Data).ModelId, new WeakReference(c)));
        };

        // The player leaves in the middle of the battle: the grunts are down, the archer is alive and its skill polled.
        bool Archer(IBaseCharacterController c) => c.Data is EnemyData { ModelId: "archer" };
        Assert.True(
            f.StepUntil(() => fallen.Count == 2 && abilities.Characters.Any(Archer), 60 * 60),
            $"run {run}: the grunts did not fall or the archer's skill is not polled");
        var archer = level.EnemiesManager.Enemies.Single(Archer);
        Assert.True(level.UseAbilitiesData.Contains(archer));
        fighters.Add((run, "archer", new WeakReference(archer)));

        // A fallen fighter leaves every list once its body is gone.
        bool Held(IBaseCharacterController c) =>
            level.MoveData.Contains(c) || level.AttackData.Contains(c) || level.CollisionData.Contains(c) || level.UseAbilitiesData.Contains(c)
            || abilities.Characters.Contains(c);
        Assert.True(f.StepUntil(() => !fallen.Any(Held), 60 * 5), $"run {run}: a fallen grunt is still stepped through");

        f.LeaveRun(next =>
        {
            next.LevelData!.LevelConfig.EnemiesConfig = BattleRunFixture.EnemiesFile;
            next.LevelData.LevelConfig.WavesConfig = BattleRunFixture.WavesFile;
        });

        // The left run's hub keeps no fighter in the lists its systems stepped through.
        Assert.Empty(level.MoveData.MovingCharacters);
        Assert.Empty(level.AttackData.AttackingCharacters);
        Assert.Empty(level.CollisionData.CollisionCharacters);
        Assert.Empty(level.UseAbilitiesData.CanUseAbilities);
        return fighters;
    }
}
