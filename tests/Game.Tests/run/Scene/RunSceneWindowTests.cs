using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Run.Scene;

// A new player who has given the consent starts in the run; the window shows the location and the hero standing on its ground.
// Runs in real time with the window paced by the wall clock, so these run one at a time.
[Collection(nameof(WindowPresses))]
[Trait("Category", "Window")]
public sealed class RunSceneWindowTests
{
    [Fact]
    public void TheRunSceneShowsTheHeroStandingOnTheLocationsGroundUnderThePauseButton()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        using var folder = new Brightquill.Game.Tests.Stats.TestFolder();
        var shots = Path.Combine(folder.Path, "shots");
        var data = Path.Combine(folder.Path, "data");
        var settings = new Engine.Settings.StoredSettings(data);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();

        var (exit, log) = WindowSmokeTests.Run(launcher!, ["--quit-on-start", "--seconds", "20", "--shots", shots, "--data-dir", data]);

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.DoesNotContain("The run does not start", log, StringComparison.Ordinal);
        using var start = SKBitmap.Decode(Path.Combine(shots, "start.png"));
        var heroBlue = new SKColor(0x3a, 0x7b, 0xd5);
        var meadow = new SKColor(0x8f, 0xbf, 0x5a);
        // The battle has begun by the time of the shot, so the hero may have set out toward the enemies on the right.
        WindowSmokeTests.AssertCount(start, new SKRectI(90, 640, 330, 780), heroBlue, 150, "the hero's tunic on the left half of the ground");
        WindowSmokeTests.AssertCount(start, new SKRectI(340, 0, 540, 960), heroBlue, 0, "blue anywhere but the hero", most: 50);
        WindowSmokeTests.AssertCount(start, new SKRectI(0, 880, 540, 960), meadow, 20000, "the meadow's grass below the hero", tolerance: 30);
        WindowSmokeTests.AssertCount(start, new SKRectI(440, 30, 510, 100), new SKColor(0xf2, 0xe9, 0xe4), 1500, "the pause button at the top right");
    }
}
