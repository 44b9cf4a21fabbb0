/*
 * Plays battle plans through SimulationFixture inside the test process and checks the battles,
 * reports, log lines and files that result. A test passes the fixture a callback that edits the
 * content folder, and sometimes one that prepares the data folder, then drives the loop with
 * RunToEnd or RunUntil and reads fx.Simulation. Tests that must see or steer a battle while it
 * runs call Watch before the run, which passes on the battle machine's state changes. FailedStep
 * names the start-up step that failed, and so it goes into the failure messages.
 */
using Engine.Logging;
using Game.Characters;
using Game.Model;
using Game.Simulation;
using Game.Systems;

namespace Brightquill.Game.Tests.Tools.Simulation;

public sealed class SimulationTests
{
    private const string SavedState = """{"Version":1,"note":"the player's own state"}""";

    [Fact]
    public void APlanOfThreeAndTwoFightsFiveBattlesReportsEachMatchUpInPlanOrderAndLeavesTheSavedStateAlone()
    {
        // The player's state lies in the data folder before the run, so that the checks at the end
        // can tell whether the simulation touched it.
        using var fx = new SimulationFixture(
            c => SimulationFixture.WritePlan(c, ("goblin", 3, []), ("archer", 2, [])),
            prepareData: d => File.WriteAllText(Path.Combine(d, "state.json"), SavedState));
        Assert.True(fx.RunToEnd(), "the simulation did not finish; failed at " + fx.FailedStep);
        var sim = fx.Simulation!;

        Assert.Equal(5, sim.BattlesStarted);
        // The loop still runs at the battle runner's speed when the plan is over.
        Assert.Equal(BattleRunner.DefaultGameSpeed, fx.Host.Loop.World.Time.TimeScale);
        Assert.Equal(["goblin", "archer"], sim.Reports.Select(r => r.EnemyId));
        Assert.Equal([3, 2], sim.Reports.Select(r => r.WinCount + r.LoseCount));
        foreach (var report in sim.Reports)
        {
            var battles = report.BattlesQuantity;
            Assert.True(report.Complete);
            Assert.Equal(battles, report.Rounds.Count);
            Assert.Equal(battles, report.HpAfterBattle.Count);
            // WinRate is compared exactly, so it has to be this same float division; the average
            // below is allowed to differ beyond three decimals.
            Assert.Equal((float)report.WinCount / battles, report.WinRate);
            Assert.Equal(report.Rounds.Average(), report.AverageRounds, 3);
            Assert.Equal((report.Rounds.Min(), report.Rounds.Max()), (report.MinRounds, report.MaxRounds));
            Assert.Equal(report.HpAfterBattle.Max(), report.MaxHpAfterBattle);
            Assert.NotEmpty(report.CharacterDamage);
        }

        // The goblin is a real fighter: it hits back before it falls.
        Assert.NotEmpty(sim.Reports[0].EnemyDamage);
        Assert.True(fx.Logged(LogLevel.Info, "Simulation is finished."));
        Assert.True(fx.Logged(LogLevel.Info, "CSV file saved at: " + sim.ReportPath));

        var lines = File.ReadAllLines(sim.ReportPath!);
        // One header and one row for each of the two match-ups, however many battles each of them
        // took.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("EnemyId,BattlesQuantity,WinRate,", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("goblin,3,", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("archer,2,", lines[2], StringComparison.Ordinal);
        Assert.Equal(Path.Combine(fx.DataFolder, "Reports"), Path.GetDirectoryName(sim.ReportPath));
        Assert.Equal(SavedState, File.ReadAllText(Path.Combine(fx.DataFolder, "state.json")));
        Assert.False(File.Exists(Path.Combine(fx.DataFolder, "temp.json")));
    }

    [Fact]
    public void EverySystemOfTheTurnBattleRunsAndAHeroWhoseRageFillsStrikesWithItsRageAttack()
    {
        using var fx = new SimulationFixture(c => SimulationFixture.WritePlan(c, ("ogre_chief", 3, [])));
        Assert.True(fx.RunToEnd(), "the simulation did not finish; failed at " + fx.FailedStep);
        var sim = fx.Simulation!;

        // The comparison goes by type name and position, so a system added, renamed or moved must
        // be changed in the table too, and an added one also in the count below.
        Assert.Equal(SimulationSystemsTable.Order, sim.BattleSystems.Select(s => s.GetType().Name));
        Assert.Equal(21, sim.BattleSystems.Count);
        Assert.True(sim.GetSystem<RageSystem>()!.RageIsOpen);
        // The battles against ogre_chief have to last until the hero's rage has filled at least
        // once; a plan with shorter fights could leave this count at 0.
        Assert.True(sim.GetSystem<RageSystem>()!.RageAttacks > 0, "no rage attack was played");
        Assert.Equal(3, sim.Reports.Single().WinCount + sim.Reports.Single().LoseCount);
        // Damage records are used up as the battles go, so none may be left after the last one.
        Assert.Empty(sim.LevelData!.CombatData.DamageReceivedData);
    }

    /// <summary>
    /// Quantities below one are raised to one: 0 and -3 both give a single battle, while 2 stays 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(2, 2)]
    public void AMatchUpIsFoughtItsQuantityOfTimesAndAtLeastOnce(int quantity, int battles)
    {
        using var fx = new SimulationFixture(c => SimulationFixture.WritePlan(c, ("slime", quantity, [])));
        Assert.True(fx.RunToEnd(), "the simulation did not finish; failed at " + fx.FailedStep);
        Assert.Equal(battles, fx.Simulation!.BattlesStarted);
        Assert.Equal(battles, fx.Simulation.Reports.Single().Rounds.Count);
    }

    [Fact]
    public void AChosenEnemyFightsOnlyItsMatchUp()
    {
        // The plan holds five battles, but the chosen id leaves only the archer's two, and the
        // report file has the header and one row.
        using var fx = new SimulationFixture(c => SimulationFixture.WritePlan(c, ("goblin", 3, []), ("archer", 2, [])), enemyId: "archer");
        Assert.True(fx.RunToEnd(), "the simulation did not finish; failed at " + fx.FailedStep);
        Assert.Equal(2, fx.Simulation!.BattlesStarted);
        Assert.Equal("archer", fx.Simulation.Reports.Single().EnemyId);
        Assert.Equal(2, File.ReadAllLines(fx.Simulation.ReportPath!).Length);
    }

    [Theory]
    [InlineData("nobody", "Cant find enemy with id: nobody")]
    [InlineData("", "Simulation is null or battles is null or battles is empty.")]
    public void APlanWithNothingToFightLogsWhyAndStartsNoBattle(string enemyId, string error)
    {
        // The row with no id swaps in a plan without battles; the other writes the plan back
        // unchanged, so its error comes from the unknown id alone.
        using var fx = new SimulationFixture(
            c => File.WriteAllText(SimulationFixture.PlanPath(c), enemyId.Length == 0 ? """{"Battles":[]}""" : File.ReadAllText(SimulationFixture.PlanPath(c))),
            enemyId: enemyId);
        // A failed start-up step also ends this wait, so the test need not run to its limit; the
        // check of FailedStep below then reports it.
        Assert.True(fx.RunUntil(() => fx.Logged(LogLevel.Error, error) || fx.FailedStep is not null), error);
        // The condition never holds and the result is ignored: this only lets the loop run on, so
        // that a battle started by mistake after the error would be seen.
        fx.RunUntil(() => false, 120);
        Assert.Null(fx.FailedStep);
        Assert.Equal(0, fx.Simulation!.BattlesStarted);
        Assert.False(Directory.Exists(Path.Combine(fx.DataFolder, "Reports")));
    }

    [Fact]
    public void EveryLocationsEnemiesAreReadWithRepeatsEachViewOnceAndABadEnemiesFileIsLoggedAndLeftOut()
    {
        // The forest's file lists one enemy twice, so it gives nothing; every other file gives all of its enemies.
        var expected = new List<string>();
        // Ids go into a list, which keeps repeats, and views into a set, which drops them,
        // matching what the simulation is expected to hold of each.
        var views = new HashSet<string>(StringComparer.Ordinal);
        using var fx = new SimulationFixture(c =>
        {
            SimulationFixture.WritePlan(c, ("slime", 1, []));
            var forest = Path.Combine(c, "configs", "enemies_forest.json");
            var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(forest))!;
            var enemies = file["Enemies"]!.AsArray();
            // A JSON node can have only one parent, so the enemy is cloned; adding the node itself
            // a second time would throw.
            enemies.Add(enemies[0]!.DeepClone());
            File.WriteAllText(forest, file.ToJsonString());
            // The expected values are read from the content files themselves, so enemies added to
            // them need no change here.
            foreach (var path in Directory.GetFiles(Path.Combine(c, "configs"), "enemies_*.json").Where(p => p != forest))
            {
                foreach (var enemy in System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!["Enemies"]!.AsArray())
                {
                    expected.Add((string)enemy!["Id"]!);
                    views.Add((string)enemy["ViewType"]!);
                }
            }
        });
        Assert.True(fx.RunToEnd(), "the simulation did not finish; failed at " + fx.FailedStep);

        Assert.True(fx.Logged(LogLevel.Error, "Parsing file error 'enemies_forest'. "), "the forest's file was not refused");
        // Both sides are sorted because the order in which the files are read is not under test; a
        // repeated id must still appear as often as it is listed.
        Assert.Equal(expected.Order(StringComparer.Ordinal), fx.Simulation!.EnemyModels.Select(e => e.Id).Order(StringComparer.Ordinal));
        // Guards the test's own data: without an id shared between files, the check above could
        // not tell a list that keeps repeats from one that drops them.
        Assert.True(expected.Count > expected.Distinct().Count(), "no id is repeated across the files");
        Assert.Equal(views.Order(StringComparer.Ordinal), fx.Simulation.EnemiesDictionary.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("ViewType", "the view 'Enemy_Nowhere' of the enemy 'goblin' cannot be loaded")]
    [InlineData("Stats", "the hero's stats hold no MaxHealth")]
    public void AMatchUpThatCannotBeFoughtIsNamedAndPassedOverAndThePlanGoesOn(string broken, string reason)
    {
        using var fx = new SimulationFixture(c =>
        {
            SimulationFixture.WritePlan(c, ("goblin", 2, []), ("archer", 1, []));
            var plan = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(SimulationFixture.PlanPath(c)))!;
            // Only the first match-up is spoiled, each time in one place, so the archer's single
            // battle shows that the plan went on.
            if (broken == "ViewType")
            {
                plan["Battles"]![0]!["Enemy"]!["ViewType"] = "Enemy_Nowhere";
            }
            else
            {
                plan["Battles"]![0]!["Character"]!["BaseStatsData"]!.AsObject().Remove("MaxHealth");
            }

            File.WriteAllText(SimulationFixture.PlanPath(c), plan.ToJsonString());
        });
        Assert.True(fx.RunToEnd(), "the simulation did not finish; failed at " + fx.FailedStep);
        // The log counts match-ups from 0, so the goblin's, first in the plan, is number 0.
        Assert.True(fx.Logged(LogLevel.Error, "Match-up 0 of the plan is left out: " + reason + "."), reason);
        Assert.Equal(1, fx.Simulation!.BattlesStarted);
        Assert.Equal("archer", fx.Simulation.Reports.Single().EnemyId);
    }

    [Fact]
    public void EveryBattleStartsFromThePlansStatsAtFullHealthAndAbilitiesLastOnlyForTheirMatchUp()
    {
        // One entry per battle, taken as it enters the Battle state, before blows can change the
        // hero's health.
        var starts = new List<(float Max, float Current, float Damage, string[] Abilities)>();
        // The built-in state's upgrades count, once per battle; the device's own saved upgrades play no part.
        using var fx = new SimulationFixture(
            c =>
            {
                SimulationFixture.WritePlan(c, ("goblin", 3, ["Regeneration_1"]), ("archer", 1, []));
                var statePath = Path.Combine(c, "configs", "state.json");
                var state = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(statePath))!;
                state["UpgradesData"]!["AttackValue"] = 5;
                state["UpgradesData"]!["HpValue"] = 30;
                File.WriteAllText(statePath, state.ToJsonString());
            },
            prepareData: d => File.WriteAllText(Path.Combine(d, "state.json"), """{"UpgradesData":{"AttackValue":500,"HpValue":900}}"""));
        // The same hero may serve several battles, so the values are read at each start, and the
        // ability names are copied into an array that later changes cannot reach.
        Watch(fx, state =>
        {
            if (state == BattleState.Battle)
            {
                var hero = fx.Simulation!.Character!;
                starts.Add((hero.GetStatValue(StatName.MaxHealth), hero.GetStatValue(StatName.CurrentHealth), hero.GetStatValue(StatName.Damage), [.. hero.Data.Abilities.Keys]));
            }
        });
        Assert.True(fx.RunToEnd(), "the simulation did not finish; failed at " + fx.FailedStep);

        Assert.Equal(4, starts.Count);
        Assert.All(starts, s => Assert.Equal(s.Max, s.Current));
        // Base health 120 plus 30 is 150 and base damage 12 plus 5 is 17. Upgrades that piled up
        // would show 180 health in the second battle, and the device's saved ones would give 1020
        // and 512.
        Assert.All(starts, s => Assert.Equal((120f + 30, 12f + 5), (s.Max, s.Damage)));
        Assert.All(starts.Take(3), s => Assert.Equal(["Regeneration_1"], s.Abilities));
        // The archer's match-up lists no abilities, so the goblin's must be gone by the fourth
        // battle.
        Assert.Empty(starts[3].Abilities);
    }

    [Fact]
    public void ABattleWhoseLastEnemyLeavesOutsideTheHerosTurnCountsAsWonAndThePlanGoesOn()
    {
        using var fx = new SimulationFixture(c => SimulationFixture.WritePlan(c, ("ogre_chief", 2, [])));
        var taken = 0;
        Watch(fx, state =>
        {
            // The counter stops the intervention after two enemy turns, one for each battle of the
            // plan. The change of state below is made from inside the StateChanged handler, so the
            // machine has to accept a nested change.
            if (state == BattleState.EnemyTurn && taken < 2)
            {
                taken++;
                var sim = fx.Simulation!;
                // The enemies are switched off first, so that the machine enters
                // AllEnemiesDefeated with none of them active.
                foreach (var enemy in sim.LevelData!.EnemiesManager.Enemies)
                {
                    enemy.Data.SetActive(false);
                }

                sim.BattleSystem!.ChangeState(BattleState.AllEnemiesDefeated);
            }
        });
        Assert.True(fx.RunToEnd(), "the simulation did not finish; failed at " + fx.FailedStep);
        var report = fx.Simulation!.Reports.Single();
        Assert.Equal(2, taken);
        Assert.Equal((2, 0), (report.WinCount, report.LoseCount));
        Assert.Equal(2, report.HpAfterBattle.Count);
        Assert.All(report.HpAfterBattle, hp => Assert.True(hp > 0));
    }

    /// <summary>
    /// The expected text includes the step's number, so adding or moving an earlier start-up step
    /// means changing it here.
    /// </summary>
    [Theory]
    [InlineData("TestBattles", "10 Configs.LoadConfigs")]
    [InlineData("state", "7 User.Init")]
    public void AMissingDataFileEndsTheStartUpAtItsStep(string file, string step)
    {
        // The file and its catalog line are both removed, so the content folder holds no trace of
        // the file.
        using var fx = new SimulationFixture(c =>
        {
            File.Delete(Path.Combine(c, "configs", file + ".json"));
            var catalog = Path.Combine(c, "catalog.json");
            File.WriteAllLines(catalog, File.ReadAllLines(catalog).Where(l => !l.Contains($"\"configs/{file}.json\"", StringComparison.Ordinal)));
        });
        Assert.False(fx.RunToEnd());
        Assert.Equal(step, fx.FailedStep);
        Assert.True(fx.Logged(LogLevel.Error, "File not exists after all attempts. Original name: " + file), "no missing-file line for " + file);
        // Start-up stopped at the failed step, before a simulation was made.
        Assert.Null(fx.Simulation);
    }

    // Follows the simulation's battle machine from the frame it exists.
    private static void Watch(SimulationFixture fx, Action<BattleState> onState)
    {
        var hooked = false;
        fx.Host.Loop.AddPhaseHandler(global::Engine.Hosting.FramePhase.Update, () =>
        {
            // The machine does not exist until start-up is over, so each frame looks for it. The
            // flag allows one subscription only; without it every later frame would add another
            // and onState would run several times per change.
            if (!hooked && fx.Simulation?.BattleSystem is { } machine)
            {
                hooked = true;
                machine.StateChanged += onState;
            }
        });
    }
}
