using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Battle.Display;

// The run in a real window: the meadow's layers behind the hero, the hero's bar under its feet, and a hit's number and a heal's text over it, apart.
[Trait("Category", "Window")]
public sealed class BattleDisplayWindowTests
{
    [Fact]
    public void TheHeroStandsOnTheMeadowsLayersWithItsBarAndItsHitAndHealTextsReadableAndApart()
    {
        using var run = WindowRun.Start(nameof(BattleDisplayWindowTests)).WithConsent();
        var shots = Path.Combine(run.Folder, "shots");

        // The program gives the hero its hit and heal once the run has settled and shoots the frame that shows both texts in full.
        var (exit, log) = run.Play(["--show-battle-texts", "--shots", shots], "log Start scene shown.", "log battle.png");

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.Contains("Battle texts shown over the hero.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("battle background", log, StringComparison.Ordinal);
        using var image = SKBitmap.Decode(Path.Combine(shots, "battle.png"));

        // The four layers, back to front: the dawn sky, the mauve hills, the green hills, the grass with its path (the sky and the far
        // hills where the wave bar and the stat panel leave them in view).
        WindowSmokeTests.AssertCount(image, new SKRectI(0, 326, 540, 346), new SKColor(0xfd, 0xe2, 0xc8), 5000, "the sky layer");
        WindowSmokeTests.AssertCount(image, new SKRectI(300, 430, 540, 470), new SKColor(0x9a, 0x8c, 0x98), 5000, "the far layer's hills");
        WindowSmokeTests.AssertCount(image, new SKRectI(150, 525, 400, 560), new SKColor(0x3f, 0xa3, 0x4d), 4000, "the near layer's hills");
        WindowSmokeTests.AssertCount(image, new SKRectI(0, 880, 540, 960), new SKColor(0x8f, 0xbf, 0x5a), 30000, "the ground layer's grass");
        WindowSmokeTests.AssertCount(image, new SKRectI(0, 690, 540, 770), new SKColor(0xd9, 0xb3, 0x8c), 30000, "the ground layer's path");

        // The hero, its green bar in an ink frame under its feet, and no enemy's red on it.
        WindowSmokeTests.AssertCount(image, new SKRectI(90, 640, 190, 780), new SKColor(0x3a, 0x7b, 0xd5), 150, "the hero's tunic");
        var bar = new SKRectI(60, 765, 220, 800);
        WindowSmokeTests.AssertCount(image, bar, new SKColor(0x3f, 0xa3, 0x4d), 800, "the hero's health fill");
        WindowSmokeTests.AssertCount(image, bar, new SKColor(0x22, 0x22, 0x3b), 200, "the bar's frame");
        WindowSmokeTests.AssertCount(image, bar, new SKColor(0xd6, 0x28, 0x39), 0, "an enemy's colour on the hero's bar", most: 0);

        // The hit's red number above the head, and the heal's green text on its ink plate higher up, with no red in the plate.
        WindowSmokeTests.AssertCount(image, new SKRectI(80, 600, 200, 660), new SKColor(0xd6, 0x28, 0x39), 80, "the damage number");
        var plate = new SKRectI(60, 562, 210, 596);
        WindowSmokeTests.AssertCount(image, plate, new SKColor(0x3d, 0x4a, 0x44), 1500, "the status text's plate");
        WindowSmokeTests.AssertCount(image, plate, new SKColor(0x3f, 0xa3, 0x4d), 300, "the heal's text");
        WindowSmokeTests.AssertCount(image, plate, new SKColor(0xd6, 0x28, 0x39), 0, "the damage number over the status text", most: 0);
    }
}
