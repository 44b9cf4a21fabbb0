using Brightquill.Game.Tests.Desktop;
using Core.User;
using Game.User.Tabs;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The Shop tab in the real program's window, reached by taps on its elements through the game's input: the first visit's
/// offers with their prices and clock, a purchase that opens the reward window over the shop with the bought offer marked, and a later
/// day's six offers.</summary>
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
        using var run = WindowRun.Start(nameof(BankWindowTests)).FirstStart();
        WriteSecondLocationWithTheShopOpen(run.Data, gold: 60);

        // The Shop tab, then the third offer's price button (the leather patch, 40 of the 60 gold), then the reward window's button.
        var bankData = run.CopyOfData("bank");
        var first = run.Play(["--mute-on-start", "--data-dir", bankData],
            "log Start scene shown.", "press Band/Shop", "wait BankWindow(Clone)/Frame/Offer2/BuyButton", "frames 60", "shot bank",
            "press BankWindow(Clone)/Frame/Offer2/BuyButton", "log RewardWindow(Clone)_show_anim was killed", "wait RewardWindow(Clone)/Bottom/CollectButton",
            "frames 30", "shot bought", "press RewardWindow(Clone)/Bottom/CollectButton", "log WindowFullHidden RewardWindow", "frames 60", "shot after");
        Assert.True(first.Exit == 0, $"The shop's run exited with {first.Exit}:\n{first.Output}");
        Assert.DoesNotContain("ViewManager exception", first.Output, StringComparison.Ordinal);
        var saved = StateJson.Deserialize(File.ReadAllText(new StateFiles(bankData).StateFilePath))!;
        Assert.Equal(20, saved.UserCurrencyData!.GetValue(CurrencyData.Types.Hard));
        Assert.Equal([2], saved.BankData.ItemsIndexesBought);
        using var bank = run.Shot("bank");
        using var bought = run.Shot("bought");
        using var after = run.Shot("after");

        // A later day: the saved offers are a past day's, so the shop draws the day's six from the pool.
        WriteSecondLocationWithTheShopOpen(run.Data, gold: 1000, pastDay: true);
        var later = run.Play(["--mute-on-start", "--data-dir", run.CopyOfData("day")],
            "log Start scene shown.", "press Band/Shop", "wait BankWindow(Clone)/Frame/Offer5/BuyButton", "frames 60", "shot day");
        Assert.True(later.Exit == 0, $"The later day's run exited with {later.Exit}:\n{later.Output}");
        using var day = run.Shot("day");
        foreach (var (x, y) in new[] { (180, 419), (398, 419), (180, 599), (398, 599), (180, 779), (398, 779) })
        {
            Count(day, new SKRectI(x - 40, y - 15, x + 40, y + 15), Gold, 1200, $"the price button at {x}, {y} of the day's set");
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
