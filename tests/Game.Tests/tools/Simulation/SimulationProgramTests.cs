/*
 * Starts the desktop program headless through WindowSmokeTests.Run and judges it from outside, by
 * its exit code, its output and the files it leaves. Each test works in a temporary data directory
 * of its own, prepared before the run and deleted in a finally block. One follows a run to its
 * written report; the other puts an obstacle in the report's way and expects the failure to reach
 * the exit code.
 */
using Brightquill.Game.Tests.Desktop;

namespace Brightquill.Game.Tests.Tools.Simulation;

// The desktop program itself, headless, with the shipped plan: a developer's "--scene simulation".
public sealed class SimulationProgramTests
{
    [Fact]
    public void TheProgramFightsTheShippedPlanWritesOneRowPerMatchUpAndLeavesThePlayersStateAsItWas()
    {
        var data = Directory.CreateTempSubdirectory("bq-sim-program-").FullName;
        try
        {
            var state = Path.Combine(data, "state.json");
            const string saved = """{"Version":1000000,"note":"a player's own state"}""";
            File.WriteAllText(state, saved);
            // Taken before the run, so that a rewrite of the state with the very same text would
            // still show.
            var before = File.GetLastWriteTimeUtc(state);

            var (exit, output) = WindowSmokeTests.Run([], ["--headless", "--scene", "simulation", "--quit-on-start", "--data-dir", data], withoutDisplay: true);

            Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output, StringComparison.Ordinal);
            Assert.Contains("Simulation is finished.", output, StringComparison.Ordinal);
            // Assert.Single hands back the one matching path, which the output must then name in
            // full.
            var report = Assert.Single(Directory.GetFiles(Path.Combine(data, "Reports"), "simulation_*.csv"));
            Assert.Contains("CSV file saved at: " + report, output, StringComparison.Ordinal);
            var lines = File.ReadAllLines(report);
            Assert.StartsWith("EnemyId,BattlesQuantity,WinRate,SumCharacterDamage,", lines[0], StringComparison.Ordinal);
            // Rows are cut to id and quantity, since the remaining fields depend on how the
            // battles went; a change to the shipped plan's match-ups or their order has to be
            // repeated here.
            Assert.Equal(["goblin,3", "archer,2"], lines[1..].Select(l => string.Join(',', l.Split(',')[..2])));
            Assert.Equal(saved, File.ReadAllText(state));
            Assert.Equal(before, File.GetLastWriteTimeUtc(state));
            Assert.False(File.Exists(Path.Combine(data, "temp.json")), "the simulation wrote a state of its own");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void AReportThatCannotBeWrittenEndsTheProgramWithOneAndTheReason()
    {
        var data = Directory.CreateTempSubdirectory("bq-sim-program-").FullName;
        try
        {
            // A file where the reports' folder belongs.
            File.WriteAllText(Path.Combine(data, "Reports"), "not a folder");

            var (exit, output) = WindowSmokeTests.Run([], ["--headless", "--scene", "simulation", "--quit-on-start", "--data-dir", data], withoutDisplay: true);

            Assert.True(exit == 1, $"The program exited with {exit}:\n{output}");
            Assert.Contains("The simulation's report could not be written.", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
