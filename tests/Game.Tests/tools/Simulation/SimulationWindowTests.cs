using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Tools.Simulation;

// The simulation in its window: the fighters and their bars on their meadow tone above the status panel, which ends naming the report.
[Trait("Category", "Window")]
public sealed class SimulationWindowTests
{
    [Fact]
    public void TheWindowShowsTheFightersTheirBarsAndTheStatusPanelAndEndsWithTheReportWritten()
    {
        using var run = WindowRun.Start(nameof(SimulationWindowTests));

        var (exit, output) = run.Play(["--scene", "simulation"], "frames 2400", "shot simulation");

        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        Assert.Single(Directory.GetFiles(Path.Combine(run.Data, "Reports"), "simulation_*.csv"));
        using var image = run.Shot("simulation");
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The panel stands at the foot of the screen, clear of the scene's own panels at the top.
        WindowSmokeTests.AssertCount(image, new SKRectI(0, 780, 540, 960), new SKColor(0x24, 0x26, 0x40), 50000, "the status panel");
        WindowSmokeTests.AssertCount(image, new SKRectI(80, 786, 460, 846), new SKColor(0xff, 0xbf, 0x0a), 1500, "the panel's title");
        WindowSmokeTests.AssertCount(image, new SKRectI(0, 100, 540, 340), new SKColor(0x9e, 0xc2, 0xa3), 120000, "the meadow tone");
        // The hero's health bar stands under its feet, drawn through the camera that shows the hero.
        WindowSmokeTests.AssertCount(image, new SKRectI(120, 665, 240, 705), new SKColor(0x3f, 0xa3, 0x4d), 1000, "the hero's health bar");
        // The hero stands where the scene puts it, so its box is not all meadow.
        WindowSmokeTests.AssertCount(image, new SKRectI(130, 540, 240, 680), new SKColor(0x9e, 0xc2, 0xa3), 0, "the meadow over the hero", most: (110 * 140) - 800);
    }
}
