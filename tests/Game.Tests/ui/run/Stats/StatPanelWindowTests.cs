using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The stat panel and its popup in the real program's window, over the first run of a new player: grabbed as the run begins,
/// when the first wave has fallen and the popup lists what it brought, and at the first level-up, whose window stands over it.</summary>
// Presses the real pointer with pauses of the wall clock, so these run one at a time.
[Collection(nameof(WindowPresses))]
[Trait("Category", "Window")]
public sealed class StatPanelWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Green = new(0x3f, 0xa3, 0x4d);
    private static readonly SKColor Red = new(0xd6, 0x28, 0x39);

    // Window pixels are the 1080 x 1920 layout at half size: the panel spans x 20 to 300 and y 186 to 304.
    private const string Steps =
        "wait Start 1 0.5;shot start;"
        + "wait WaveCompleted 400 0.5;shot wave;"
        + "wait LevelUpWindow(Clone)_show_anim 400 2.0;shot levelup";

    [Fact]
    public void ThePanelReadsTheHeroOverTheRunAndThePopupListsTheFirstWavesGainsUnderIt()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        Assert.SkipWhen(!WindowPresses.Available, WindowPresses.Missing);
        using var folder = new Brightquill.Game.Tests.Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        var settings = new Engine.Settings.StoredSettings(data);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();

        var output = WindowPresses.Drive(launcher!, folder.Path, ["--seconds", "100", "--data-dir", data, "--seed", "7"], Steps);

        var log = File.ReadAllText(Path.Combine(folder.Path, "game.log"));
        File.WriteAllText(WindowShots.Path("statpanel-game.log"), log);
        Assert.True(File.Exists(Path.Combine(folder.Path, "levelup.xwd")), $"The presses did not run through:\n{output}\n{log}");
        Assert.DoesNotContain("CoreStatsPanel failed", log, StringComparison.Ordinal);
        Assert.DoesNotContain("ViewManager exception", log, StringComparison.Ordinal);
        var geometry = File.ReadAllText(Path.Combine(folder.Path, "geometry")).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        var window = new SKRectI(geometry[0], geometry[1], geometry[0] + geometry[2], geometry[1] + geometry[3]);
        using var start = WindowPresses.Grab(folder.Path, "start", window);
        using var levelUp = WindowPresses.Grab(folder.Path, "levelup", window);
        using var wave = WindowPresses.Grab(folder.Path, "wave", window);

        // Kept for a look after the run.
        foreach (var (name, image) in new[] { ("start", start), ("levelup", levelUp), ("wave", wave) })
        {
            using var file = File.Create(WindowShots.Path($"statpanel-{name}.png"));
            image.Encode(file, SKEncodedImageFormat.Png, 100);
        }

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
