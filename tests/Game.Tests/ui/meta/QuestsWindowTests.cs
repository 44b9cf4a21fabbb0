using Brightquill.Game.Tests.Desktop;
using Core.User;
using Game.User.Quests;
using Game.User.Tabs;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The quests window in the real program's window, opened by a mouse press on the star-event button of a player who won every location.</summary>
[Collection(nameof(WindowSmokeTests))]
public sealed class QuestsWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Slate = new(0x4a, 0x4e, 0x69);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Green = new(0x3f, 0xa3, 0x4d);
    private static readonly SKColor Paper = new(0xfb, 0xf6, 0xf3);

    [Fact]
    public void TheStarButtonOpensTheRowsWithTheirStarsStartAndClaimButtonsAndTheBar()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        Assert.SkipWhen(!WindowPresses.Available, WindowPresses.Missing);
        using var folder = new Brightquill.Game.Tests.Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        MetaPressesWindowTests.FirstStartWithConsentGiven(launcher!, data);
        WriteEveryLocationWon(data);

        // A press on the star-event button, where the play button stands for a player who has not won everything.
        var shots = MetaPressesWindowTests.Press(launcher!, folder.Path, data, "quests", "click 270 795 2;shot quests");
        using var shot = shots["quests"];
        using (var file = File.Create(Path.Combine(Path.GetTempPath(), "quests-window.png")))
        {
            shot.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        // The ribbon over the frame, the header's star and its bar filled to 7 of 12, and the play button gone behind the dim.
        Count(shot, new SKRectI(130, 20, 410, 90), Gold, 6000, "the ribbon");
        Count(shot, new SKRectI(65, 130, 105, 170), Gold, 120, "the header's star");
        Count(shot, new SKRectI(250, 142, 300, 156), Green, 250, "the filled part of the bar");
        Count(shot, new SKRectI(400, 142, 465, 156), Green, 0, "the bar's empty part", most: 20);
        Count(shot, new SKRectI(160, 765, 380, 820), Gold, 0, "the play button at full strength", most: 200);

        // Row 0: three earned stars and paid, so no claim button; row 1: two stars of three and its claim button; every row's start button in gold.
        Count(shot, new SKRectI(262, 204, 350, 231), Gold, 140, "row 0's three stars");
        Count(shot, new SKRectI(325, 355, 350, 380), Slate, 45, "row 1's empty third star");
        Count(shot, new SKRectI(325, 355, 350, 380), Gold, 0, "row 1's third star earned", most: 40);
        Count(shot, new SKRectI(360, 218, 475, 265), Gold, 2200, "row 0's start button");
        Count(shot, new SKRectI(362, 285, 472, 320), Ink, 0, "a claim button on the paid row", most: 30);
        Count(shot, new SKRectI(362, 435, 472, 470), Ink, 150, "row 1's claim button");
        Count(shot, new SKRectI(60, 200, 250, 330), Paper, 8000, "row 0's plate");
        Count(shot, new SKRectI(80, 240, 340, 330), Ink, 300, "row 0's quest lines");
    }

    // Every location won and every tab open; location 0's boss quests done and paid, location 1's health quest done.
    private static void WriteEveryLocationWon(string data)
    {
        var files = new StateFiles(data);
        var user = StateJson.Deserialize(File.ReadAllText(files.StateFilePath))!;
        user.GameData.MaxCompletedLocationIndex = 9;
        user.GameData.LocationsData.ForEach(l => l.CompletedWaves = 3);
        user.OpenFunctionsData.Functions.Add(OpenMetaFunction.Quests);
        user.OpenTabsData!.Tabs.AddRange(Enum.GetValues<MetaTabs>().Where(t => t != MetaTabs.None && !user.OpenTabsData.Tabs.Contains(t)));
        user.GameData.QuestsData.Clear();
        foreach (var (location, type) in new[] { (0, QuestType.LevelProgress), (0, QuestType.BossDefeatRounds), (0, QuestType.HpComplete), (1, QuestType.HpComplete) })
        {
            user.GameData.QuestsData.Add(new QuestData { LocationIndex = location, Type = type, IsCompleted = true, IsRewardClaimed = location == 0, Parameters = new() { [type.ToString()] = type == QuestType.BossDefeatRounds ? 8f : 0.5f } });
        }

        File.WriteAllText(files.StateFilePath, StateJson.Serialize(user));
        File.Delete(files.BackupStateFilePath);
    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);
}
