using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The level-up window in the real program's window: the first run's first level-up, grabbed with its hand, then a press on the
/// middle card, seen held down, takes it and the run goes on.</summary>
[Trait("Category", "Window")]
public sealed class LevelUpWindowScreenTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Paper = new(0xfb, 0xf6, 0xf3);

    // The hand's cards take taps once they have flown in; the middle one is held down for a look, then let go of, which takes it.
    private static readonly string[] Steps =
    [
        "log LevelUpWindow(Clone)_show_anim was killed", "wait LevelUpWindow(Clone)/Root/Card0", "wait LevelUpWindow(Clone)/Root/Card2", "frames 30", "shot levelup",
        "hold LevelUpWindow(Clone)/Root/Card1", "frames 8", "shot held", "release", "log WindowFullHidden LevelUpWindow", "frames 30", "shot taken",
    ];

    [Fact]
    public void TheFirstLevelUpShowsTheHandWholeAndAPressOnACardTakesItAndClosesTheWindow()
    {
        using var run = WindowRun.Start(nameof(LevelUpWindowScreenTests)).WithConsent();

        var (exit, log) = run.Play([], Steps);

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.DoesNotContain("LevelUpWindow failed", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[LevelUpWindow]", log, StringComparison.Ordinal);
        using var shown = run.Shot("levelup");
        using var held = run.Shot("held");
        using var taken = run.Shot("taken");

        Count(shown, new SKRectI(120, 60, 420, 140), Gold, 3000, "the title ribbon");
        Count(shown, new SKRectI(215, 175, 325, 285), Gold, 2000, "the level badge");
        foreach (var x in new[] { 110, 270, 430 })
        {
            Count(shown, new SKRectI(x - 63, 400, x + 63, 620), Paper, 3000, $"the face of the card at {x}");
            // At the card's 32-unit title size a name inks some 75 of these pixels, a five-letter one fewer; the band holds none without it.
            Count(shown, new SKRectI(x - 63, 515, x + 63, 545), Ink, 20, $"the title of the card at {x}");
        }

        Count(shown, new SKRectI(40, 690, 500, 780), Paper, 0, "a card in the empty second row", most: 50);

        // Held down, the middle card has shrunk by its press amount, a twentieth a side, while its neighbours keep their size.
        var face = new SKRectI(270 - 70, 390, 270 + 70, 630);
        var full = WindowSmokeTests.CountNear(shown, face, Paper);
        Count(held, face, Paper, (int)(full * 0.8f), "the held card, shrunk", most: (int)(full * 0.97f));
        Count(held, new SKRectI(110 - 63, 400, 110 + 63, 620), Paper, WindowSmokeTests.CountNear(shown, new SKRectI(110 - 63, 400, 110 + 63, 620), Paper) - 50, "the card beside it");
        Count(taken, new SKRectI(40, 400, 500, 620), Paper, 0, "the cards after the take", most: 200);
        Assert.Contains("WindowFullHidden LevelUpWindow", log, StringComparison.Ordinal);
    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);
}
