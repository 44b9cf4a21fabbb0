using System.Globalization;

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
        using var run = WindowRun.Start(nameof(DrawTrimWindowTests)).FirstStart().AtTheDemoBoard();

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

    [Fact]
    public void TheTutorialsDarkenedRunLooksTheSameWithTheRenderersTrimsAsWithout()
    {
        // The darkening is drawn in a layer of its own with the lit panel cut out of it: the layer's draws go out as they come.
        using var run = WindowRun.Start(nameof(DrawTrimWindowTests)).WithConsent();
        var settings = new Engine.Settings.StoredSettings(run.Data);
        settings.SetInt(Core.Tutorial.TutorialController.EnabledSettingName, 1);
        settings.Save();

        var (exit, log) = run.Play(["--mute-on-start"], "log Start tutorial: tut_first_run", "log Start scene shown.", "frames 120", "check tutorial");

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.Contains($"Trim check 'tutorial.png': {Same}", log, StringComparison.Ordinal);
    }

    private static bool Covers(string line, string source)
    {
        var columns = line.Split('\t');
        return columns.Length == 9 && columns[8].EndsWith(source, StringComparison.Ordinal)
            && double.Parse(columns[5], CultureInfo.InvariantCulture) > 0d;
    }
}
