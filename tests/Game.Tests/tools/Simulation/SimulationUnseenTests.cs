namespace Brightquill.Game.Tests.Tools.Simulation;

// A simulation nobody watches skips what only the screen shows (bar places, canvas fits, skeleton tints); its battles must not notice.
public sealed class SimulationUnseenTests
{
    [Fact]
    public void ASimulationNobodySeesFightsTheBattlesOfOneOnScreen()
    {
        var shown = Report(shown: true);
        var unseen = Report(shown: false);
        Assert.True(shown.Length > 3, "the report has too few rows");
        Assert.Equal(shown, unseen);
    }

    private static string[] Report(bool shown)
    {
        using var fx = new SimulationFixture(
            c => SimulationFixture.WritePlan(c, ("goblin", 4, ["FireVolley_1", "Guard_1"]), ("archer", 3, ["BattleCry_1", "StunBolt_2"]), ("ogre_chief", 2, ["CrushingBlow_3"])),
            shown: shown);
        Assert.True(fx.RunToEnd(), "the simulation did not end: " + fx.FailedStep);
        Assert.Equal(shown, fx.Host.Loop.World.IsShown);
        return File.ReadAllLines(fx.Simulation!.ReportPath!);
    }
}
