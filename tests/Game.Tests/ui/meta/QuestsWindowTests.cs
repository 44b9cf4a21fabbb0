using Brightquill.Game.Tests.Desktop;
using Core.User;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The quests window in the real program's window, in each shipped language, once every location was won: opened from the
/// world screen through the cheat console (the world screen keeps its play button where the star-event button would stand), its rows'
/// quest lines end short of their start and claim buttons.</summary>
[Trait("Category", "Window")]
public sealed class QuestsWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);

    private static readonly string[] Steps =
    [
        "log Start scene shown.", "frames 90", "press CheatCanvas/CheatButton", "press Options/ClearFilter", "press Options/Filter", "type Gameplay/Quests",
        "press DebugConsole/Panel/Options/Viewport/Content/_04_Gameplay Quests Window/Button", "wait MetaQuestsWindow(Clone)/Frame/CloseButton",
        "frames 60", "shot quests",
    ];

    [Fact]
    public void InEachLanguageTheRowsLinesEndShortOfTheirButtons()
    {
        using var run = WindowRun.Start(nameof(QuestsWindowTests)).FirstStart();
        foreach (var language in new[] { "English", "Japanese", "Portuguese" })
        {
            var data = run.CopyOfData(language);
            var files = new StateFiles(data);
            var user = StateJson.Deserialize(File.ReadAllText(files.StateFilePath))!;
            user.CurrentLanguage = language;
            user.GameData.MaxCompletedLocationIndex = 9;
            user.GameData.LocationsData.ForEach(l => l.CompletedWaves = 3);
            user.OpenFunctionsData.Functions.Add(OpenMetaFunction.Quests);
            File.WriteAllText(files.StateFilePath, StateJson.Serialize(user));
            File.Delete(files.BackupStateFilePath);

            var (exit, log) = run.Play(["--mute-on-start", "--data-dir", data], [.. Steps, "quit"]);
            Assert.True(exit == 0, $"The {language} run exited with {exit}:\n{log}");
            File.Move(Path.Combine(run.Folder, "quests.png"), Path.Combine(run.Folder, $"quests-{language}.png"));
            using var shot = run.Shot("quests-" + language);

            WindowSmokeTests.AssertCount(shot, new SKRectI(130, 20, 410, 80), Gold, 6000, $"the {language} title ribbon");

            // Four whole rows show, 150 pixels apart; in each, the column between the lines' box and the buttons holds no ink, and
            // the lines themselves are written.
            for (var row = 0; row < 4; row++)
            {
                var top = 230 + (row * 150);
                WindowSmokeTests.AssertCount(shot, new SKRectI(88, top, 340, top + 95), Ink, 300, $"the {language} quest lines of row {row + 1}");
                WindowSmokeTests.AssertCount(shot, new SKRectI(342, top, 356, top + 95), Ink, 0, $"{language} ink between row {row + 1}'s lines and its buttons", most: 0);
            }
        }
    }
}
