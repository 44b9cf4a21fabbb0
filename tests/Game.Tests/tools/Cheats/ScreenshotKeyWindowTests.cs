using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Tools.Cheats;

/// <summary>F12 in the real program's window saves the screen as "Screenshot.png" in the player's data folder, and only there: raylib's
/// own F12 capture must not write a file of its own beside it.</summary>
// Presses the real pointer with pauses of the wall clock, so these run one at a time.
[Collection(nameof(WindowPresses))]
[Trait("Category", "Window")]
public sealed class ScreenshotKeyWindowTests
{
    [Fact]
    public void F12SavesTheScreenIntoTheDataFolderAndNowhereElse()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        Assert.SkipWhen(!WindowPresses.Available, WindowPresses.Missing);
        using var folder = new Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        var settings = new Engine.Settings.StoredSettings(data);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();
        var strays = Captures(AppContext.BaseDirectory).ToDictionary(f => f, f => File.GetLastWriteTimeUtc(Path.Combine(AppContext.BaseDirectory, f)));

        var output = WindowPresses.Drive(launcher!, folder.Path, ["--seconds", "30", "--mute-on-start", "--data-dir", data],
            "click 270 600 0.3;key F12 0.2;wait Screenshot.saved.to 25 0.5;shot after");

        var log = File.ReadAllText(Path.Combine(folder.Path, "game.log"));
        Assert.True(File.Exists(Path.Combine(folder.Path, "after.xwd")), $"The presses did not run through:\n{output}\n{log}");
        var shot = Path.Combine(data, "Screenshot.png");
        Assert.True(log.Contains("Скриншот сохранён: " + Path.GetFullPath(shot), StringComparison.Ordinal),
            "no capture logged: " + string.Join(" | ", log.Split('\n').Where(l => l.Contains("creenshot", StringComparison.Ordinal) || l.Contains("Скрин", StringComparison.Ordinal))) + "\n" + output);
        Assert.True(File.Exists(shot), "no Screenshot.png in the data folder:\n" + log);
        using (var image = SKBitmap.Decode(shot))
        {
            Assert.NotNull(image);
            Assert.True(image.Width >= 500 && image.Height >= 900, $"the capture is {image.Width} x {image.Height}");
            WindowSmokeTests.AssertCount(image, new SKRectI(0, 0, image.Width, image.Height), new SKColor(0xf2, 0xe9, 0xe4), 1500, "the run screen's sand faces in the capture");
        }

        // The window's click focuses it, so the key reaches the game (an unfocused window pauses it).
        Assert.All(Captures(AppContext.BaseDirectory), f => Assert.True(
            strays.TryGetValue(f, out var written) && written == File.GetLastWriteTimeUtc(Path.Combine(AppContext.BaseDirectory, f)), "raylib's own capture was written: " + f));
        Assert.Empty(Captures(folder.Path));
        Assert.Equal(["Screenshot.png"], Directory.GetFiles(data, "*.png").Select(Path.GetFileName));
    }

    // Files that look like raylib's own captures.
    private static string[] Captures(string folder) =>
        [.. Directory.GetFiles(folder, "screenshot*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
}
