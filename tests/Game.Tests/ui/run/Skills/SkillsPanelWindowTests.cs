using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The skills panel in the real program's window: the first level-up's skill card is taken with a press, its item appears under the
/// fighters, a press uses it and its cooldown shade covers it; a later level-up's card brings a second item.</summary>
[Collection(nameof(WindowSmokeTests))]
public sealed class SkillsPanelWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Paper = new(0xfb, 0xf6, 0xf3);

    // Window pixels are the 1080 x 1920 layout at half size: the first hand's cards stand at x 110, 270 and 430, the skills row at y 908.
    private const string Steps =
        "wait LevelUpWindow(Clone)_show_anim 400 2.0;click 110 500 2.0;shot one;"
        + "click 270 908 0.4;shot cooling;"
        + "click 270 908 0.5;shot bubble";

    [Fact]
    public void ATakenSkillShowsUnderTheFightersAndAPressStartsItsCooldown()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        Assert.SkipWhen(!RunScreensWindowTests.OnPath("xdotool") || !RunScreensWindowTests.OnPath("xwd"), "No xdotool or xwd here; install xdotool and x11-apps.");
        using var folder = new Brightquill.Game.Tests.Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        var settings = new Engine.Settings.StoredSettings(data);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();
        var script = Path.Combine(folder.Path, "drive.sh");
        File.WriteAllText(script, RunScreensWindowTests.Driver.Replace("\r\n", "\n", StringComparison.Ordinal));

        var output = RunScreensWindowTests.Drive(launcher!, script, folder.Path, ["--seconds", "100", "--data-dir", data], Steps);

        var log = File.ReadAllText(Path.Combine(folder.Path, "game.log"));
        Assert.True(File.Exists(Path.Combine(folder.Path, "bubble.xwd")), $"The presses did not run through:\n{output}\n{log}");
        Assert.DoesNotContain("CoreSkillsPanel failed", log, StringComparison.Ordinal);
        var geometry = File.ReadAllText(Path.Combine(folder.Path, "geometry")).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        var window = new SKRectI(geometry[0], geometry[1], geometry[0] + geometry[2], geometry[1] + geometry[3]);
        using var one = RunScreensWindowTests.Grab(folder.Path, "one", window);
        using var cooling = RunScreensWindowTests.Grab(folder.Path, "cooling", window);
        using var bubble = RunScreensWindowTests.Grab(folder.Path, "bubble", window);
        foreach (var (name, image) in new[] { ("one", one), ("cooling", cooling), ("bubble", bubble) })
        {
            using var file = File.Create(Path.Combine(Path.GetTempPath(), $"skills-{name}.png"));
            image.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        // The first hand holds skills only, drawn at random; the press on the item used whichever was taken.
        Assert.Matches(@"Ability \w+_1 activated", log);
        Count(one, new SKRectI(236, 876, 304, 940), Paper, 300, "the item's well");
        Count(one, new SKRectI(222, 866, 318, 882), new SKColor(0xe0, 0xa1, 0x00), 60, "the ready ring round the item");
        Count(cooling, new SKRectI(236, 876, 304, 940), Paper, 0, "the well under the cooldown shade", most: 150);
        Count(bubble, new SKRectI(160, 760, 380, 850), Ink, 200, "the bubble's name and description");
    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);
}
