using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The level-up window in the real program's window: the first run's first level-up, grabbed with its hand, then a press on the
/// middle card takes it and the run goes on.</summary>
// Presses the real pointer with pauses of the wall clock, so these run one at a time.
[Collection(nameof(WindowPresses))]
[Trait("Category", "Window")]
public sealed class LevelUpWindowScreenTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Paper = new(0xfb, 0xf6, 0xf3);

    // Window pixels are the 1080 x 1920 layout at half size; the cards of the first row stand at x 110, 270 and 430.
    private const string Steps =
        "wait LevelUpWindow(Clone)_show_anim 400 2.0;shot levelup;"
        + "click 270 500 1.5;shot taken";

    [Fact]
    public void TheFirstLevelUpShowsTheHandWholeAndAPressOnACardTakesItAndClosesTheWindow()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        Assert.SkipWhen(!WindowPresses.Available, WindowPresses.Missing);
        using var folder = new Brightquill.Game.Tests.Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        var settings = new Engine.Settings.StoredSettings(data);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();

        var output = WindowPresses.Drive(launcher!, folder.Path, ["--seconds", "100", "--data-dir", data], Steps);

        var log = File.ReadAllText(Path.Combine(folder.Path, "game.log"));
        Assert.True(File.Exists(Path.Combine(folder.Path, "taken.xwd")), $"The presses did not run through:\n{output}\n{log}");
        Assert.DoesNotContain("LevelUpWindow failed", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[LevelUpWindow]", log, StringComparison.Ordinal);
        var window = WindowPresses.Window(folder.Path);
        using var shown = WindowPresses.Grab(folder.Path, "levelup", window);
        using var taken = WindowPresses.Grab(folder.Path, "taken", window);
        foreach (var (name, image) in new[] { ("window", shown), ("taken", taken) })
        {
            using var file = File.Create(WindowShots.Path($"levelup-{name}.png"));
            image.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        Count(shown, new SKRectI(120, 60, 420, 140), Gold, 3000, "the title ribbon");
        Count(shown, new SKRectI(215, 175, 325, 285), Gold, 2000, "the level badge");
        foreach (var x in new[] { 110, 270, 430 })
        {
            Count(shown, new SKRectI(x - 63, 400, x + 63, 620), Paper, 3000, $"the face of the card at {x}");
            // At the card's 32-unit title size a name inks some 75 of these pixels, a five-letter one fewer; the band holds none without it.
            Count(shown, new SKRectI(x - 63, 515, x + 63, 545), Ink, 20, $"the title of the card at {x}");
        }

        Count(shown, new SKRectI(40, 690, 500, 780), Paper, 0, "a card in the empty second row", most: 50);
        Count(taken, new SKRectI(40, 400, 500, 620), Paper, 0, "the cards after the take", most: 200);
        Assert.Contains("WindowFullHidden LevelUpWindow", log, StringComparison.Ordinal);
    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);
}
