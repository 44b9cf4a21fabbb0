using System.Globalization;
using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Tools.Cheats;

/// <summary>F12 on the real keyboard in the program's window saves the screen as "Screenshot.png" in the player's data folder, and only
/// there: raylib's own F12 capture must not leave a file of its own beside it.</summary>
[Trait("Category", "Window")]
public sealed class ScreenshotKeyWindowTests
{
    [Fact]
    public void F12SavesTheScreenIntoTheDataFolderAndNowhereElse()
    {
        Assert.SkipWhen(!VirtualScreen.OnPath("xdotool"), "No xdotool here; install xdotool to press the real keyboard.");
        using var run = WindowRun.Start(nameof(ScreenshotKeyWindowTests)).WithConsent();
        var shot = Path.Combine(run.Data, "Screenshot.png");
        var steps = Path.Combine(run.Folder, "steps.txt");
        // The run ends once the host has written the frame the key asked for.
        File.WriteAllLines(steps, ["log Start scene shown.", $"log Screenshot saved to '{shot}'."]);
        var strays = Captures(AppContext.BaseDirectory).ToDictionary(f => f, f => File.GetLastWriteTimeUtc(Path.Combine(AppContext.BaseDirectory, f)));
        using var program = new WatchedProcess(run.Program(["--mute-on-start", "--data-dir", run.Data, "--drive", steps]));

        // The key goes down through the X server's keyboard into the focused window, and up once the game has taken the capture.
        program.WaitFor("Start scene shown.");
        var window = run.Xdotool("search", "--sync", "--onlyvisible", "--pid", program.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[^1];
        run.Xdotool("windowfocus", "--sync", window, "keydown", "F12");
        program.WaitFor("Скриншот сохранён: ");
        run.Xdotool("keyup", "F12");
        var (exit, log) = program.Finish();

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.Contains("Скриншот сохранён: " + shot, log, StringComparison.Ordinal);
        using (var image = SKBitmap.Decode(shot))
        {
            Assert.NotNull(image);
            Assert.True(image.Width >= 500 && image.Height >= 900, $"the capture is {image.Width} x {image.Height}");
            WindowSmokeTests.AssertCount(image, new SKRectI(0, 0, image.Width, image.Height), new SKColor(0xf2, 0xe9, 0xe4), 1500, "the run screen's sand faces in the capture");
        }

        // raylib writes its capture into the working folder, which is the run's own folder.
        Assert.Empty(Captures(run.Folder));
        Assert.Empty(Captures(run.Data));
        Assert.All(Captures(AppContext.BaseDirectory), f => Assert.True(
            strays.TryGetValue(f, out var written) && written == File.GetLastWriteTimeUtc(Path.Combine(AppContext.BaseDirectory, f)), "raylib's own capture was written: " + f));
        Assert.Equal(["Screenshot.png"], Directory.GetFiles(run.Data, "*.png").Select(Path.GetFileName));
    }

    // Files that look like raylib's own captures.
    private static string[] Captures(string folder) =>
        [.. Directory.GetFiles(folder, "screenshot*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
}
