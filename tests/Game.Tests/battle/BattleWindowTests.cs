using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Battle;

// A new player who has given the consent starts in the first location's run; the program plays it to its end by itself.
[Collection(nameof(WindowSmokeTests))]
public sealed class BattleWindowTests
{
    [Fact]
    public void TheFirstLocationIsFoughtToAWinInTheWindowWithoutAnyInput()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        var (midLog, mid) = Play(launcher!, seconds: 14, "bq-battle-mid.png");
        var (endLog, end) = Play(launcher!, seconds: 70, "bq-battle-end.png");

        // Mid-battle the first waves are being fought and the run is not over.
        Assert.Contains("[WavesSystem] Current wave: 0", midLog, StringComparison.Ordinal);
        Assert.DoesNotContain("Change Battle state: Win", midLog, StringComparison.Ordinal);
        Assert.DoesNotContain("Change Battle state: BattleOver", midLog, StringComparison.Ordinal);

        // At the end every wave was fought, the run was won and the end-of-run window was asked for.
        var waves = endLog.Split('\n').Where(l => l.Contains("[WavesSystem] Current wave: ", StringComparison.Ordinal)).Select(l => l.Trim()[^1..]).ToList();
        Assert.Equal(["0", "1", "2"], waves);
        Assert.Contains("Change Battle state: Win", endLog, StringComparison.Ordinal);
        Assert.DoesNotContain("Change Battle state: BattleOver", endLog, StringComparison.Ordinal);
        Assert.Contains("CoreCompletedWindow", endLog, StringComparison.Ordinal);

        // Both shots show the run scene: the meadow's ground and the way back.
        var meadow = new SKColor(0x41, 0xab, 0x73);
        foreach (var shot in new[] { mid, end })
        {
            WindowSmokeTests.AssertCount(shot, new SKRectI(0, 680, 540, 800), meadow, 5000, "the meadow's ground", tolerance: 60);
            WindowSmokeTests.AssertCount(shot, new SKRectI(180, 818, 360, 855), new SKColor(0xff, 0xbe, 0x0b), 3000, "the back button");
            shot.Dispose();
        }
    }

    // The shot is kept under the system's temporary folder to be looked at.
    private static (string Log, SKBitmap Shot) Play(string[] launcher, int seconds, string name)
    {
        using var folder = new Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        var settings = new Engine.Settings.StoredSettings(data);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();
        var shot = Path.Combine(Path.GetTempPath(), name);
        File.Delete(shot);

        var (exit, log) = WindowSmokeTests.Run(launcher, ["--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data]);

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.DoesNotContain("The run does not start", log, StringComparison.Ordinal);
        return (log, SKBitmap.Decode(shot));
    }
}
