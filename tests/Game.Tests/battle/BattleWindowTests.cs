using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Battle;

// A new player who has given the consent starts in the first location's run; the program plays it to its end by itself.
[Trait("Category", "Window")]
public sealed class BattleWindowTests
{
    [Fact]
    public void TheFirstLocationIsFoughtToAWinInTheWindowWithOnlyTheCardChoicesPressed()
    {
        using var run = WindowRun.Start(nameof(BattleWindowTests)).WithConsent();

        // Ten seconds into the fight nobody has pressed anything; then the player takes the middle card of every level-up hand.
        var (exit, log) = run.Play([], "log Start scene shown.", "frames 600", "shot mid", "log Screenshot saved",
            "each LevelUpWindow(Clone)/Root/Card1 until Show window CoreCompletedWindow", "log CoreCompletedWindow(Clone)_show_anim was killed", "frames 30", "shot end");

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.DoesNotContain("The run does not start", log, StringComparison.Ordinal);
        var midAt = log.IndexOf("mid.png", StringComparison.Ordinal);
        Assert.True(midAt > 0, "no mid-battle shot was saved:\n" + log);
        var midLog = log[..midAt];

        // Mid-battle the first waves are being fought and the run is not over.
        Assert.Contains("[WavesSystem] Current wave: 0", midLog, StringComparison.Ordinal);
        Assert.DoesNotContain("Change Battle state: Win", midLog, StringComparison.Ordinal);
        Assert.DoesNotContain("Change Battle state: BattleOver", midLog, StringComparison.Ordinal);

        // At the end every wave was fought, the run was won and the end-of-run window was asked for.
        var waves = log.Split('\n').Where(l => l.Contains("[WavesSystem] Current wave: ", StringComparison.Ordinal)).Select(l => l.Trim()[^1..]).ToList();
        Assert.Equal(["0", "1", "2"], waves);
        Assert.Contains("Change Battle state: Win", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Change Battle state: BattleOver", log, StringComparison.Ordinal);

        // Mid-battle the meadow's path is on view with the pause button; at the end the end-of-run window covers the run with its gold button.
        using var mid = run.Shot("mid");
        using var end = run.Shot("end");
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
    }
}
