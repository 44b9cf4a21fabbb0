using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Run.Scene;

// A new player who has given the consent starts in the run; the window shows the location and the hero standing on its ground.
[Trait("Category", "Window")]
public sealed class RunSceneWindowTests
{
    [Fact]
    public void TheRunSceneShowsTheHeroStandingOnTheLocationsGroundUnderThePauseButton()
    {
        using var run = WindowRun.Start(nameof(RunSceneWindowTests)).WithConsent();
        var shots = Path.Combine(run.Folder, "shots");

        // The program shoots the start scene once it has stood for half a second of frames.
        var (exit, log) = run.Play(["--shots", shots], "log Start scene shown.", "log start.png");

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
