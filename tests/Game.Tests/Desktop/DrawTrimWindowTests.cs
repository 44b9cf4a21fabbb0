using System.Globalization;
using Core.User;

namespace Brightquill.Game.Tests.Desktop;

// The renderer leaves out and regroups draws where that changes no pixel: each screen of the board's way (the field, a fight, the
// level-up window over it) is drawn both ways in one frame and compared pixel for pixel, and the frame's list of draws names what
// it shades.
[Trait("Category", "Window")]
public sealed class DrawTrimWindowTests
{
    private const string Same = "the trimmed frame is the untrimmed one pixel for pixel.";

    [Fact]
    public void TheBoardsScreensLookTheSameWithTheRenderersTrimsAsWithout()
    {
        using var run = WindowRun.Start(nameof(DrawTrimWindowTests)).FirstStart();
        var files = new StateFiles(run.Data);
        var user = StateJson.Deserialize(File.ReadAllText(files.StateFilePath))!;
        user.GameData.CurrentLocationIndex = 4;
        user.GameData.MaxCompletedLocationIndex = 4;
        user.GameData.ShowedForLocationIndexes.Add(4);
        user.SeedData = new global::Game.Model.SeedData { LocationIndex = 4, Seeds = [2, 1], LastSeed = 2 };
        user.OpenTabsData!.Tabs = [.. Enum.GetValues<global::Game.User.Tabs.MetaTabs>().Where(t => t != global::Game.User.Tabs.MetaTabs.None)];
        File.WriteAllText(files.StateFilePath, StateJson.Serialize(user));
        File.Delete(files.BackupStateFilePath);

        var (exit, log) = run.Play(["--mute-on-start"], "log Start scene shown.", "press Buttons/StartButton", "wait DicePanel(Clone)/RollButton", "frames 30",
            "check field", "draws field", "press DicePanel(Clone)/RollButton", "next ProcessCellAsync", "press DicePanel(Clone)/RollButton", "logs 2 SelectTurnCharacter",
            "frames 30", "check fight", "log LevelUpWindow(Clone)_show_anim was killed", "frames 10", "check levelup");
        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        foreach (var screen in new[] { "field", "fight", "levelup" })
        {
            Assert.Contains($"Trim check '{screen}.png': {Same}", log, StringComparison.Ordinal);
        }

        // The field's list: the band camera's backdrop and the dice button, each with the pixels it covers.
        var draws = File.ReadAllLines(Path.Combine(run.Folder, "field.txt"));
        Assert.Contains(draws, line => Covers(line, "BattleBackground/sky"));
        Assert.Contains(draws, line => Covers(line, "DicePanel(Clone)/RollButton"));
        Assert.Contains(draws, line => line.StartsWith("# priced in all: about ", StringComparison.Ordinal));
    }

    private static bool Covers(string line, string source)
    {
        var columns = line.Split('\t');
        return columns.Length == 9 && columns[8].EndsWith(source, StringComparison.Ordinal)
            && double.Parse(columns[5], CultureInfo.InvariantCulture) > 0d;
    }
}
