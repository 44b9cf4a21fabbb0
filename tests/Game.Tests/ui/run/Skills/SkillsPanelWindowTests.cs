using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The skills panel in the real program's window: the first level-up's skill card is taken with a press, its item appears under the
/// fighters, a press uses it and its cooldown shade covers it, a press while it cools shows its bubble; the next level-up's card brings a
/// second item beside it.</summary>
// Presses the real pointer with pauses of the wall clock, so these run one at a time.
[Collection(nameof(WindowPresses))]
[Trait("Category", "Window")]
public sealed class SkillsPanelWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Paper = new(0xfb, 0xf6, 0xf3);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Shade = new(0x74, 0x73, 0x81);
    private static readonly SKColor DeepGold = new(0xe0, 0xa1, 0x00);

    // Window pixels are the 1080 x 1920 layout at half size: the hand's first card stands at x 110, the skills row at y 914. The first two
    // hands of the first location lead with skill cards; the second level-up's card joins the row, and once the first skill's cooldown is
    // over a press uses it again.
    private const string Steps =
        "waitn LevelUpWindow(Clone)_show_anim.was.killed 1 1.5;click 110 500 2.0;shot one;"
        + "click 270 914 0.4;shot cooling;"
        + "click 270 914 0.5;shot bubble;"
        + "waitn LevelUpWindow(Clone)_show_anim.was.killed 2 1.5;click 110 500 2.0;"
        + "click 5 5 10;click 229 914 0.4;shot two";

    [Fact]
    public void ATakenSkillShowsUnderTheFightersAndAPressStartsItsCooldown()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        Assert.SkipWhen(!WindowPresses.Available, WindowPresses.Missing);
        using var folder = new Brightquill.Game.Tests.Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        var settings = new Engine.Settings.StoredSettings(data);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();

        var output = WindowPresses.Drive(launcher!, folder.Path, ["--seconds", "140", "--data-dir", data], Steps);

        var log = File.ReadAllText(Path.Combine(folder.Path, "game.log"));
        Assert.True(File.Exists(Path.Combine(folder.Path, "two.xwd")), $"The presses did not run through:\n{output}\n{log}");
        Assert.DoesNotContain("CoreSkillsPanel failed", log, StringComparison.Ordinal);
        var geometry = File.ReadAllText(Path.Combine(folder.Path, "geometry")).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        var window = new SKRectI(geometry[0], geometry[1], geometry[0] + geometry[2], geometry[1] + geometry[3]);
        using var one = WindowPresses.Grab(folder.Path, "one", window);
        using var cooling = WindowPresses.Grab(folder.Path, "cooling", window);
        using var bubble = WindowPresses.Grab(folder.Path, "bubble", window);
        using var two = WindowPresses.Grab(folder.Path, "two", window);
        foreach (var (name, image) in new[] { ("one", one), ("cooling", cooling), ("bubble", bubble), ("two", two) })
        {
            using var file = File.Create(WindowShots.Path($"skills-{name}.png"));
            image.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        // The first hand holds skills only, drawn at random; the press on the item used whichever was taken.
        Assert.Matches(@"Ability \w+_1 activated", log);
        Count(one, new SKRectI(236, 882, 304, 946), Paper, 300, "the item's well");
        Count(one, new SKRectI(222, 872, 318, 888), DeepGold, 60, "the ready ring round the item");
        Count(cooling, new SKRectI(236, 882, 304, 946), Paper, 0, "the well under the cooldown shade", most: 150);
        WindowSmokeTests.AssertCount(cooling, new SKRectI(236, 882, 304, 946), Shade, 300, "the shaded well", tolerance: 20);
        Count(bubble, new SKRectI(160, 766, 380, 856), Ink, 200, "the bubble's name and description");

        // Two skills side by side, centred: the first one under its shade (the paper well seen through ink at 0.62), the second in its frame.
        WindowSmokeTests.AssertCount(two, new SKRectI(196, 880, 262, 950), Shade, 300, "the first item's well under its shade", tolerance: 20);
        Count(two, new SKRectI(280, 880, 346, 948), Paper, 150, "the second item's well");
    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);
}
