using Brightquill.Game.Tests.Desktop;
using Core.User;
using Game.User.Tabs;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The Shop tab in the real program's window, reached by pointer presses: the first visit's offers with their prices and
/// clock, a purchase that opens the reward window over the shop with the bought offer marked, and a later day's six offers.</summary>
// Presses the real pointer with pauses of the wall clock, so these run one at a time.
[Collection(nameof(WindowPresses))]
[Trait("Category", "Window")]
public sealed class BankWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Green = new(0x3f, 0xa3, 0x4d);
    private static readonly SKColor GemBlue = new(0x3a, 0xa8, 0xd0);

    [Fact]
    public void TheShopTabShowsTheFirstOffersAndABoughtOfferOpensTheRewardWindowAndIsMarked()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        Assert.SkipWhen(!WindowPresses.Available, WindowPresses.Missing);
        using var folder = new Brightquill.Game.Tests.Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        MetaPressesWindowTests.FirstStartWithConsentGiven(launcher!, data);
        WriteSecondLocationWithTheShopOpen(data, gold: 60);

        // The Shop tab, then the third offer's price button (the leather patch, 40 of the 60 gold), then the reward window's button.
        var shots = MetaPressesWindowTests.Press(launcher!, folder.Path, data, "bank", "click 50 912 1.5;shot bank;click 161 599 2.0;shot bought;click 270 662 1.5;shot after");
        var saved = StateJson.Deserialize(File.ReadAllText(new StateFiles(Path.Combine(folder.Path, "bank", "data")).StateFilePath))!;
        Assert.Equal(20, saved.UserCurrencyData!.GetValue(CurrencyData.Types.Hard));
        Assert.Equal([2], saved.BankData.ItemsIndexesBought);
        using var bank = shots["bank"];
        using var bought = shots["bought"];
        using var after = shots["after"];

        // A later day: the saved offers are a past day's, so the shop draws the day's six from the pool.
        WriteSecondLocationWithTheShopOpen(data, gold: 1000, pastDay: true);
        using var day = MetaPressesWindowTests.Press(launcher!, folder.Path, data, "day", "click 50 912 1.5;shot day")["day"];
        using (var file = File.Create(WindowShots.Path("bank-day.png")))
        {
            day.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        foreach (var (x, y) in new[] { (180, 419), (398, 419), (180, 599), (398, 599), (180, 779), (398, 779) })
        {
            Count(day, new SKRectI(x - 40, y - 15, x + 40, y + 15), Gold, 1200, $"the price button at {x}, {y} of the day's set");
        }
        foreach (var (name, image) in new[] { ("bank", bank), ("bought", bought), ("after", after) })
        {
            using var file = File.Create(WindowShots.Path($"bank-{name}.png"));
            image.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        // The first visit: the ribbon, the clock's text, the three first offers, gold buttons for the two the 60 gold pays and a grey
        // one for the whetstone at 80, the other three places empty, the Shop tab selected.
        Count(bank, new SKRectI(130, 115, 410, 175), Gold, 5000, "the shop's ribbon");
        Count(bank, new SKRectI(160, 222, 420, 248), Sand, 300, "the time left on the clock");
        Count(bank, new SKRectI(135, 400, 225, 440), Gold, 1500, "the stew's price button");
        Count(bank, new SKRectI(353, 400, 443, 440), Gold, 0, "a gold button on the whetstone the player cannot pay", most: 50);
        Count(bank, new SKRectI(135, 580, 225, 620), Gold, 1500, "the leather patch's price button");
        Count(bank, new SKRectI(300, 480, 460, 600), Sand, 15000, "the empty place of a fourth offer");
        Count(bank, new SKRectI(10, 870, 100, 955), Gold, 3000, "the Shop tab in its selected look");

        // The purchase shows the reward window over the shop.
        Count(bought, new SKRectI(130, 180, 410, 245), Gold, 9000, "the reward ribbon");
        Count(bought, new SKRectI(100, 415, 140, 455), GemBlue, 100, "the shield of the defence gain on the reward line");
        Count(bought, new SKRectI(135, 400, 225, 440), Gold, 0, "the shop at full strength behind the dim", most: 300);

        // Back in the shop: the leather patch marked bought, and the stew out of reach of the 20 gold left.
        Count(after, new SKRectI(110, 580, 210, 620), Green, 1500, "the bought mark");
        Count(after, new SKRectI(135, 400, 225, 440), Gold, 0, "a gold button on an offer the rest does not pay", most: 50);
    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);

    private static void WriteSecondLocationWithTheShopOpen(string data, long gold, bool pastDay = false)
    {
        var files = new StateFiles(data);
        var user = StateJson.Deserialize(File.ReadAllText(files.StateFilePath))!;
        user.GameData.CurrentLocationIndex = 1;
        user.GameData.MaxCompletedLocationIndex = 0;
        user.GameData.LocationCounter = 1;
        user.OpenTabsData!.Tabs.AddRange(new[] { MetaTabs.Upgrades, MetaTabs.Shop }.Except(user.OpenTabsData.Tabs).ToList());
        user.UserCurrencyData!.GetMoneyDataBytType(CurrencyData.Types.Hard).Value = gold;
        if (pastDay)
        {
            user.BankData.Reset(1);
        }

        File.WriteAllText(files.StateFilePath, StateJson.Serialize(user));
        File.Delete(files.BackupStateFilePath);
    }
}
