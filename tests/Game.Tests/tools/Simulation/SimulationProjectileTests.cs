using System.Text.Json.Nodes;
using Game.Characters;
using Game.Model;
using Game.Systems;

namespace Brightquill.Game.Tests.Tools.Simulation;

// Ranged fighters shoot real projectiles; each battle's shots must be gone with it, so no battle of a plan is played with another's arrows in the air.
public sealed class SimulationProjectileTests
{
    // A hardy archer the hero cannot beat, and one the hero beats over several rounds; no crit or evasion on either side, so a battle plays the same every time.
    private const string Strong = "strong";
    private const string Weak = "weak";

    [Theory]
    [InlineData(Strong)]
    [InlineData(Weak)]
    public void NoShotOfABattleIsLeftInTheAirWhenItEndsWonOrLostAndTheNextBattleReusesItsPooledArrows(string archer)
    {
        using var fx = new SimulationFixture(c => WritePlan(c, (archer, 3)));
        var inFlight = new List<HashSet<BaseProjectile>>();
        var leftAtStart = new List<int>();
        var releasedBack = new List<bool>();
        Watch(fx, state =>
        {
            var shots = fx.Simulation!.LevelData!.ProjectilesManager;
            if (state == BattleState.SpawnEnemies && inFlight.Count > 0)
            {
                // The previous battle's shots are all back in their pools, their damage records dropped.
                leftAtStart.Add(InTheAir(shots));
                releasedBack.Add(inFlight[^1].All(p => p.DamageData is null));
            }
            else if (state == BattleState.Battle)
            {
                inFlight.Add(new HashSet<BaseProjectile>(ReferenceEqualityComparer.Instance));
            }
        });
        fx.Host.Loop.AddPhaseHandler(global::Engine.Hosting.FramePhase.Update, () =>
        {
            if (inFlight.Count > 0 && fx.Simulation?.LevelData is { } level)
            {
                inFlight[^1].UnionWith(level.ProjectilesManager.CharacterProjectiles);
                inFlight[^1].UnionWith(level.ProjectilesManager.EnemiesProjectiles);
            }
        });
        Assert.True(fx.RunToEnd(), "the simulation did not finish; failed at " + fx.FailedStep);

        var report = fx.Simulation!.Reports.Single();
        Assert.Equal(archer == Strong ? (0, 3) : (3, 0), (report.WinCount, report.LoseCount));
        Assert.Equal(3, inFlight.Count);
        Assert.All(inFlight, shots => Assert.NotEmpty(shots));
        Assert.Equal([0, 0], leftAtStart);
        Assert.Equal([true, true], releasedBack);
        Assert.Equal(0, InTheAir(fx.Simulation.LevelData!.ProjectilesManager));
        Assert.All(inFlight[^1], p => Assert.Null(p.DamageData));

        // The pools hand the released arrows out again, so a plan of many battles keeps to a handful of projectiles.
        Assert.NotEmpty(inFlight[1].Intersect(inFlight[0], ReferenceEqualityComparer.Instance));
        Assert.True(inFlight.SelectMany(s => s).Distinct(ReferenceEqualityComparer.Instance).Count() <= inFlight.Max(s => s.Count) + 2);
    }

    [Theory]
    [InlineData(Strong)]
    [InlineData(Weak)]
    public void ABattleAfterARangedBattleEndsAsItDoesWhenPlayedAlone(string first)
    {
        var alone = SecondBattle((Weak, 1));
        var after = SecondBattle((first, 2), (Weak, 1));
        Assert.Equal(alone, after);
    }

    private static (int Wins, float Hp, float Rounds, string EnemyDamage) SecondBattle(params (string Archer, int Quantity)[] plan)
    {
        using var fx = new SimulationFixture(c => WritePlan(c, plan));
        Assert.True(fx.RunToEnd(), "the simulation did not finish; failed at " + fx.FailedStep);
        var last = fx.Simulation!.Reports[^1];
        return (last.WinCount, last.HpAfterBattle.Single(), last.Rounds.Single(), string.Join(",", last.EnemyDamage));
    }

    // The meadow's archer with the given strength, against the shipped hero without crits and evasion.
    private static void WritePlan(string content, params (string Archer, int Quantity)[] battles)
    {
        SimulationFixture.WritePlan(content, [.. battles.Select(b => ("archer", b.Quantity, Array.Empty<string>()))]);
        var path = SimulationFixture.PlanPath(content);
        var plan = JsonNode.Parse(File.ReadAllText(path))!;
        for (var i = 0; i < battles.Length; i++)
        {
            var battle = plan["Battles"]![i]!;
            var stats = battle["Enemy"]!["Stats"]!;
            (stats["MaxHealth"], stats["Damage"]) = battles[i].Archer == Strong ? (400, 40) : (60, 6);
            var hero = battle["Character"]!["BaseStatsData"]!;
            foreach (var stat in (string[])["CritChance", "Evasion", "CounterAttack", "ComboAttack"])
            {
                hero[stat] = new JsonObject { ["Value"] = 0.0 };
            }
        }

        File.WriteAllText(path, plan.ToJsonString());
    }

    private static int InTheAir(ProjectilesManager shots) => shots.CharacterProjectiles.Count + shots.EnemiesProjectiles.Count;

    private static void Watch(SimulationFixture fx, Action<BattleState> onState)
    {
        var hooked = false;
        fx.Host.Loop.AddPhaseHandler(global::Engine.Hosting.FramePhase.Update, () =>
        {
            if (!hooked && fx.Simulation?.BattleSystem is { } machine)
            {
                hooked = true;
                machine.StateChanged += onState;
            }
        });
    }
}
