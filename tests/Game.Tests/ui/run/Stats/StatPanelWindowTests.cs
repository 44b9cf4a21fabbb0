using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The stat panel and its popup in the real program's window, over the first run of a new player: grabbed as the run begins,
/// when the first wave has fallen and the popup lists what it brought, and at the first level-up, whose window stands over it.</summary>
[Trait("Category", "Window")]
public sealed class StatPanelWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Green = new(0x3f, 0xa3, 0x4d);
    private static readonly SKColor Red = new(0xd6, 0x28, 0x39);

    // The panel as the run starts, once the first wave is done, and under the first level-up window once it has shown.
    private static readonly string[] Steps =
    [
        "log Start scene shown.", "frames 30", "shot start", "log WaveCompleted", "frames 30", "shot wave",
        "log LevelUpWindow(Clone)_show_anim was killed", "frames 120", "shot levelup",
    ];

    [Fact]
    public void ThePanelReadsTheHeroOverTheRunAndThePopupListsTheFirstWavesGainsUnderIt()
    {
        using var run = WindowRun.Start(nameof(StatPanelWindowTests)).WithConsent();

        var (exit, log) = run.Play(["--seed", "7"], Steps);

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.DoesNotContain("CoreStatsPanel failed", log, StringComparison.Ordinal);
        Assert.DoesNotContain("ViewManager exception", log, StringComparison.Ordinal);
        using var start = run.Shot("start");
        using var levelUp = run.Shot("levelup");
        using var wave = run.Shot("wave");

        // The panel: the gold level badge, the green health bar, the heart, and the numbers in sand on the ink plate.
        Count(start, new SKRectI(30, 349, 100, 379), Gold, 600, "the level badge");
        Count(start, new SKRectI(130, 395, 290, 415), Green, 1500, "the health bar");
        Count(start, new SKRectI(26, 391, 58, 421), Red, 150, "the heart");
        Count(start, new SKRectI(100, 419, 300, 459), Sand, 60, "the attack and defence numbers");

        // The popup under the panel: a sand bubble with the experience and gold lines in ink.
        Count(wave, new SKRectI(40, 489, 250, 559), Sand, 4000, "the popup's bubble");
        Count(wave, new SKRectI(80, 489, 220, 559), Ink, 150, "the popup's lines");
        Count(start, new SKRectI(40, 489, 250, 559), Sand, 0, "a popup before anything happened", most: 200);

        // The level-up window stands over the panel, which draws behind every other screen of the run.
        Count(levelUp, new SKRectI(120, 60, 420, 140), Gold, 3000, "the level-up title over the panel");
        Count(levelUp, new SKRectI(30, 349, 100, 379), Gold, 0, "the panel's badge undimmed under the level-up window", most: 100);
    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);
}
