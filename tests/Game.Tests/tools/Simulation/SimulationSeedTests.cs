/*
 * Runs the program twice with the same seed and compares the two reports line by line; each run
 * gets a fresh data directory, deleted once the lines are read, so nothing saved by the first can
 * reach the second.
 */
using Brightquill.Game.Tests.Desktop;

namespace Brightquill.Game.Tests.Tools.Simulation;

// The desktop program itself, twice under one seed: its battles draw from the seed alone, so the report comes out the same.
public sealed class SimulationSeedTests
{
    [Fact]
    public void TwoRunsOfTheProgramUnderOneSeedWriteTheSameReport()
    {
        var first = Report(seed: 7);
        var second = Report(seed: 7);
        // Two reports holding just the header would also be equal, so at least one row is required
        // first.
        Assert.True(first.Length > 1, "the report has no match-up");
        Assert.Equal(first, second);
    }

    private static string[] Report(int seed)
    {
        var data = Directory.CreateTempSubdirectory("bq-sim-seed-").FullName;
        try
        {
            var (exit, output) = WindowSmokeTests.Run(
                [], ["--headless", "--scene", "simulation", "--quit-on-start", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data],
                withoutDisplay: true);
            Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
            return File.ReadAllLines(Assert.Single(Directory.GetFiles(Path.Combine(data, "Reports"), "simulation_*.csv")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
