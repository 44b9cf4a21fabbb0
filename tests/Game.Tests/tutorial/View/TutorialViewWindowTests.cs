using Brightquill.Game.Tests.Desktop;
using Brightquill.Game.Tests.Ui.Meta;
using Core.User;
using Game.User.Tabs;
using SkiaSharp;

namespace Brightquill.Game.Tests.Tutorial.View;

/// <summary>The developer scene of the tutorial view in the real program's window: the darkened world screen with the Upgrades card
/// lit through its hole, checked region by region.</summary>
[Collection(nameof(WindowSmokeTests))]
public sealed class TutorialViewWindowTests
{
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);

    // Screenshots are kept here after the run, for a look.
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "bq-tutorial-view-shots");

    [Fact]
    public void TheBlackScreenDarkensTheWorldScreenExceptThroughTheHoleAroundTheHighlightedCard()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        using var folder = new Brightquill.Game.Tests.Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        MetaPressesWindowTests.FirstStartWithConsentGiven(launcher!, data);
        WriteUpgradesOpenWithGold(data);
        Directory.CreateDirectory(ShotFolder);
        var shot = Path.Combine(ShotFolder, "tutorial-view.png");

        var (exit, output) = WindowSmokeTests.Run(launcher!, ["--scene", "tutorial-view", "--seconds", "14", "--mute-on-start", "--screenshot", shot, "--data-dir", data]);

        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        Assert.Contains("Tutorial view scene: the second Upgrades card is highlighted", output, StringComparison.Ordinal);
        var shown = output[..Math.Max(0, output.IndexOf("Screenshot saved", StringComparison.Ordinal))];
        Assert.DoesNotContain("[Error]", shown, StringComparison.Ordinal);
        using var image = SKBitmap.Decode(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The health card's gold price button shines through the hole; the defence card's button and the selected tab lie under the dark.
        WindowSmokeTests.AssertCount(image, new SKRectI(338, 478, 456, 536), Gold, 900, "the highlighted card's price button");
        WindowSmokeTests.AssertCount(image, new SKRectI(338, 628, 456, 686), Gold, 0, "the defence card's price button at full strength", most: 20);
        WindowSmokeTests.AssertCount(image, new SKRectI(115, 870, 210, 955), Gold, 0, "the Upgrades tab at full strength", most: 20);

        // Outside the hole everything is dark: 225/255 of black over the screen leaves no pixel brighter than a fifth.
        foreach (var (area, what) in new[] { (new SKRectI(0, 0, 540, 100), "the top bar"), (new SKRectI(0, 860, 540, 960), "the tab bar"), (new SKRectI(60, 600, 320, 720), "the defence card") })
        {
            Assert.True(Brightest(image, area) < 60, $"{what} is not darkened: brightest {Brightest(image, area)}");
        }

        Assert.True(Brightest(image, new SKRectI(338, 478, 456, 536)) > 200, "the hole is dark");
    }

    private static int Brightest(SKBitmap image, SKRectI area)
    {
        var most = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var c = image.GetPixel(x, y);
                most = Math.Max(most, Math.Max(c.Red, Math.Max(c.Green, c.Blue)));
            }
        }

        return most;
    }

    // The state a won first location leaves, with the Upgrades tab open and gold to spend.
    private static void WriteUpgradesOpenWithGold(string data)
    {
        var files = new StateFiles(data);
        var user = StateJson.Deserialize(File.ReadAllText(files.StateFilePath))!;
        user.GameData.CurrentLocationIndex = 1;
        user.GameData.MaxCompletedLocationIndex = 0;
        user.GameData.LocationCounter = 1;
        user.OpenTabsData!.Tabs.Add(MetaTabs.Upgrades);
        user.UserCurrencyData!.GetMoneyDataBytType(CurrencyData.Types.Hard).Value = 1000;
        File.WriteAllText(files.StateFilePath, StateJson.Serialize(user));
        File.Delete(files.BackupStateFilePath);
    }
}
