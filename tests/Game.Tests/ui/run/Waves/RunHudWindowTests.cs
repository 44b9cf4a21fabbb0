using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The run's top bar in the real program's window during the meadow's first wave: the gold counter slid into view by the first
/// kills, the wave bar with its markers, both checked region by region on the first grab that shows the counter.</summary>
[Trait("Category", "Window")]
public sealed class RunHudWindowTests
{
    private static readonly SKColor Slate = new(0x4a, 0x4e, 0x69);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Green = new(0x3f, 0xa3, 0x4d);
    private static readonly SKColor HeroBlue = new(0x3a, 0x7b, 0xd5);

    // Shots every quarter second of game time from the first spawn on; the counter stays in view about 1.4 s after each kill.
    private static readonly string[] Steps = ["log Spawn:", "frames 90", .. Enumerable.Range(0, 32).SelectMany(i => new[] { $"shot hud{i}", "frames 15" })];

    [Fact]
    public void MidBattleTheGoldCounterAndTheWaveBarStandAboveTheFightersWholeAndLegible()
    {
        using var run = WindowRun.Start(nameof(RunHudWindowTests)).WithConsent();

        var (exit, log) = run.Play([], Steps);

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        foreach (var panel in new[] { "CoreMoneyCounter", "CoreLevelWavesProgressBar" })
        {
            Assert.DoesNotContain(panel + " failed", log, StringComparison.Ordinal);
        }

        var counterArea = new SKRectI(40, 36, 200, 90);
        SKBitmap? hud = null;
        for (var i = 0; i < 32 && hud is null; i++)
        {
            var shot = run.Shot("hud" + i);
            if (Count(shot, counterArea, Slate) > 4000)
            {
                hud = shot;
            }
            else
            {
                shot.Dispose();
            }
        }

        Assert.True(hud is not null, "No grab of the first wave shows the gold counter in view.\n" + log);
        using var grabbed = hud;

        // Kept for a look after the run.
        using (var file = File.Create(WindowShots.Path("hudbars-hud.png")))
        {
            grabbed.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        // The gold counter at the top left: its coin and its amount in sand on the slate pill.
        WindowSmokeTests.AssertCount(grabbed, new SKRectI(45, 40, 85, 80), Gold, 400, "the counter's coin");
        WindowSmokeTests.AssertCount(grabbed, new SKRectI(90, 45, 200, 80), Sand, 60, "the counter's amount");

        // The wave bar under the top row: the location's name, the done start, the current first wave and two pending markers on the plate.
        WindowSmokeTests.AssertCount(grabbed, new SKRectI(70, 215, 470, 320), Slate, 15000, "the wave bar's plate");
        WindowSmokeTests.AssertCount(grabbed, new SKRectI(150, 218, 390, 245), Sand, 300, "the location's name");
        WindowSmokeTests.AssertCount(grabbed, new SKRectI(170, 254, 202, 286), Green, 200, "the start's done marker");
        WindowSmokeTests.AssertCount(grabbed, new SKRectI(226, 254, 258, 286), Gold, 200, "the first wave's current marker");
        WindowSmokeTests.AssertCount(grabbed, new SKRectI(280, 254, 370, 286), Gold, 0, "a pending marker lit", most: 120);
        WindowSmokeTests.AssertCount(grabbed, new SKRectI(200, 292, 340, 318), Sand, 150, "the wave counter");

        // Nothing of the top bar covers the fighters, and no fighter reaches up into it.
        WindowSmokeTests.AssertCount(grabbed, new SKRectI(0, 0, 540, 330), HeroBlue, 0, "the hero's blue in the top bar", most: 20);
    }

    private static int Count(SKBitmap image, SKRectI area, SKColor colour)
    {
        var n = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var p = image.GetPixel(x, y);
                if (Math.Abs(p.Red - colour.Red) <= 20 && Math.Abs(p.Green - colour.Green) <= 20 && Math.Abs(p.Blue - colour.Blue) <= 20)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
