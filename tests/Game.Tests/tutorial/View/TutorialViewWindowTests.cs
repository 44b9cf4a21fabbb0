using Brightquill.Game.Tests.Desktop;
using Brightquill.Game.Tests.Ui.Meta;
using Core.User;
using Game.User.Tabs;
using SkiaSharp;

namespace Brightquill.Game.Tests.Tutorial.View;

/// <summary>The developer scene of the tutorial view in the real program's window: the darkened world screen with the Upgrades card
/// lit through its hole, checked region by region.</summary>
[Trait("Category", "Window")]
public sealed class TutorialViewWindowTests
{
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);

    [Fact]
    public void TheBlackScreenDarkensTheWorldScreenExceptThroughTheHoleAroundTheHighlightedCard()
    {
        using var run = WindowRun.Start(nameof(TutorialViewWindowTests)).FirstStart();
        WriteUpgradesOpenWithGold(run.Data);

        var (exit, output) = run.Play(["--scene", "tutorial-view", "--mute-on-start"],
            "log Tutorial view scene: the second Upgrades card is highlighted", "frames 120", "shot tutorial-view");

        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        Assert.Contains("Tutorial view scene: the second Upgrades card is highlighted", output, StringComparison.Ordinal);
        var shown = output[..Math.Max(0, output.IndexOf("Screenshot saved", StringComparison.Ordinal))];
        Assert.DoesNotContain("[Error]", shown, StringComparison.Ordinal);
        using var image = run.Shot("tutorial-view");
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
