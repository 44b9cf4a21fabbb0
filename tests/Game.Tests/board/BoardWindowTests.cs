using Brightquill.Game.Tests.Desktop;
using Brightquill.Game.Tests.Ui.Meta;
using Core.User;
using SkiaSharp;

namespace Brightquill.Game.Tests.Board;

// The won board location replayed in the window: Play opens the field with its cells and the pin, and a roll walks the pin on.
public sealed class BoardWindowTests
{
    private static readonly SKColor Sand = SKColor.Parse("#f2e9e4");
    private static readonly SKColor Mauve = SKColor.Parse("#9a8c98");
    private static readonly SKColor Crown = SKColor.Parse("#ffbe0b");
    private static readonly SKColor HeroBlue = SKColor.Parse("#3a7bd5");

    [Fact]
    public void PlayOnTheBoardLocationShowsTheFieldAndARollWalksThePin()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        Assert.SkipWhen(!WindowPresses.Available, WindowPresses.Missing);
        using var folder = new Brightquill.Game.Tests.Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        MetaPressesWindowTests.FirstStartWithConsentGiven(launcher!, data);
        var files = new StateFiles(data);
        var user = StateJson.Deserialize(File.ReadAllText(files.StateFilePath))!;
        user.GameData.CurrentLocationIndex = 4;
        user.GameData.MaxCompletedLocationIndex = 4;
        user.GameData.ShowedForLocationIndexes.Add(4);
        user.SeedData = new global::Game.Model.SeedData { LocationIndex = 4, Seeds = [2, 1], LastSeed = 2 };
        foreach (var tab in Enum.GetValues<global::Game.User.Tabs.MetaTabs>().Where(t => t != global::Game.User.Tabs.MetaTabs.None && !user.OpenTabsData!.Tabs.Contains(t)))
        {
            user.OpenTabsData!.Tabs.Add(tab);
        }
        File.WriteAllText(files.StateFilePath, StateJson.Serialize(user));
        File.Delete(files.BackupStateFilePath);

        var shots = MetaPressesWindowTests.Press(launcher!, folder.Path, data, "board", "click 270 792 6.0;shot field;click 270 710 4.0;shot rolled;click 270 710 0.5;waitn SelectTurnCharacter 2 0.5;shot fight;waitn LevelUpWindow(Clone)_show_anim.was.killed 1 1.5;click 110 500 2.0;wait WindowFullHidden.BattleWindow 200 1.0;shot back");
        using var field = shots["field"];
        using var rolled = shots["rolled"];
        using var fight = shots["fight"];
        using var back = shots["back"];
        foreach (var (name, image) in new[] { ("field", field), ("rolled", rolled), ("fight", fight), ("back", back) })
        {
            using var file = File.Create(Path.Combine(Path.GetTempPath(), $"board-{name}.png"));
            image.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        var all = new SKRectI(0, 0, field.Width, field.Height);
        var cells = new SKRectI(0, 480, 540, 630);
        WindowSmokeTests.AssertCount(field, cells, Sand, 1500, "the sand faces of the cells");
        WindowSmokeTests.AssertCount(field, all, HeroBlue, 300, "the pin on the first cell");
        WindowSmokeTests.AssertCount(field, all, Crown, 300, "the boss cell's crown");
        WindowSmokeTests.AssertCount(rolled, all, Mauve, 1500, "the passed cell and the lips");
        // The battle window's developer buttons stand at the left edge over the fight.
        var rightOfButtons = new SKRectI(130, 480, 540, 630);
        WindowSmokeTests.AssertCount(fight, rightOfButtons, Sand, 0, "the field left behind", most: 300);
        WindowSmokeTests.AssertCount(back, cells, Sand, 1500, "the field again after the battle");
    }
}
