using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Battle;

// A new player who has given the consent starts in the first location's run; the program plays it to its end by itself.
[Collection(nameof(WindowSmokeTests))]
public sealed class BattleWindowTests
{
    [Fact]
    public void TheFirstLocationIsFoughtToAWinInTheWindowWithOnlyTheCardChoicesPressed()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        var (midLog, mid) = Play(launcher!, seconds: 14, "bq-battle-mid.png");

        var (endLog, end) = PlayTakingCards(launcher!);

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

        // Mid-battle the meadow's path is on view with the pause button; at the end the end-of-run window covers the run with its gold button.
        var path = new SKColor(0xd9, 0xb3, 0x8c);
        var gold = new SKColor(0xff, 0xbe, 0x0b);
        // Nobody presses in the mid-battle run, so a level-up gained by then waits with its hand over the dimmed run.
        if (midLog.LastIndexOf("Show window LevelUpWindow", StringComparison.Ordinal) > midLog.LastIndexOf("WindowFullHidden LevelUpWindow", StringComparison.Ordinal))
        {
            WindowSmokeTests.AssertCount(mid, new SKRectI(120, 60, 420, 140), gold, 3000, "the level-up window's ribbon");
            WindowSmokeTests.AssertCount(mid, new SKRectI(47, 400, 173, 620), new SKColor(0xfb, 0xf6, 0xf3), 3000, "the first card's face");
        }
        else
        {
            WindowSmokeTests.AssertCount(mid, new SKRectI(0, 690, 540, 770), path, 20000, "the meadow's path", tolerance: 30);
            WindowSmokeTests.AssertCount(mid, new SKRectI(440, 30, 510, 100), new SKColor(0xf2, 0xe9, 0xe4), 1500, "the pause button");
        }

        WindowSmokeTests.AssertCount(end, new SKRectI(180, 730, 360, 770), gold, 3000, "the end-of-run window's continue button");
        WindowSmokeTests.AssertCount(end, new SKRectI(130, 100, 410, 170), gold, 5000, "the end-of-run window's ribbon");
        mid.Dispose();
        end.Dispose();
    }

    // The whole location with a player who presses the middle card of every level-up hand (the press lands on the open field otherwise),
    // grabbed once the end-of-run window is up.
    private static (string Log, SKBitmap Shot) PlayTakingCards(string[] launcher)
    {
        Assert.SkipWhen(!WindowPresses.Available, WindowPresses.Missing);
        using var folder = new Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        var settings = new Engine.Settings.StoredSettings(data);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();
        var steps = string.Concat(Enumerable.Repeat("click 270 500 1.6;", 45)) + "wait CoreCompletedWindow 300 2.5;shot end";

        var output = WindowPresses.Drive(launcher, folder.Path, ["--seconds", "110", "--data-dir", data], steps);

        var log = File.ReadAllText(Path.Combine(folder.Path, "game.log"));
        Assert.True(File.Exists(Path.Combine(folder.Path, "end.xwd")), $"The presses did not run through:\n{output}\n{log}");
        Assert.DoesNotContain("The run does not start", log, StringComparison.Ordinal);
        var shot = WindowPresses.Grab(folder.Path, "end", WindowPresses.Window(folder.Path));
        using (var file = File.Create(Path.Combine(Path.GetTempPath(), "bq-battle-end.png")))
        {
            shot.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        return (log, shot);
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
