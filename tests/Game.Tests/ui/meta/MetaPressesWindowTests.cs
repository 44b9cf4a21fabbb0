using Brightquill.Game.Tests.Desktop;
using Core.User;
using Game.User.Tabs;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The world screen after the first win in the real program's window, reached by taps on its elements through the game's
/// input: a chest opening into the reward window, and the Upgrades tab's purchases up to the one that completes a rank.</summary>
[Trait("Category", "Window")]
public sealed class MetaPressesWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Green = new(0x3f, 0xa3, 0x4d);
    private static readonly SKColor Red = new(0xd6, 0x28, 0x39);

    [Fact]
    public void AfterTheFirstWinAChestOpensIntoTheRewardWindowAndTheUpgradesTabShowsTheRankUpPanel()
    {
        using var run = WindowRun.Start(nameof(MetaPressesWindowTests)).FirstStart();
        WriteFirstWinWithGoldForARank(run.Data);

        var chest = run.Play(["--mute-on-start", "--data-dir", run.CopyOfData("chest")],
            "log Start scene shown.", "log PlayButton(Clone)_show_anim was killed", "wait Buttons/StartButton", "wait Row/Chest0", "frames 60", "shot world", "press Row/Chest0",
            "log RewardWindow(Clone)_show_anim was killed", "wait RewardWindow(Clone)/Bottom/CollectButton", "shot reward");
        Assert.True(chest.Exit == 0, $"The chest's run exited with {chest.Exit}:\n{chest.Output}");
        // The price buttons of attack, health and defence: two purchases each complete the first rank.
        var rankData = run.CopyOfData("rank");
        var rank = run.Play(["--mute-on-start", "--data-dir", rankData],
            "log Start scene shown.", "press Band/Upgrades", "press CardDamage/BuyButton", "press CardDamage/BuyButton", "press CardMaxHealth/BuyButton",
            "press CardMaxHealth/BuyButton", "press CardProtection/BuyButton", "wait CardProtection/BuyButton", "frames 60", "shot upgrades", "press CardProtection/BuyButton",
            "log LevelUpPanel(Clone)_show_anim was killed", "shot rankup");
        Assert.True(rank.Exit == 0, $"The upgrades' run exited with {rank.Exit}:\n{rank.Output}");
        Assert.DoesNotContain("ViewManager exception", chest.Output + rank.Output, StringComparison.Ordinal);

        // The presses paid: the saved state holds the new rank's first levels and the wallet less the six prices.
        var saved = StateJson.Deserialize(File.ReadAllText(new StateFiles(rankData).StateFilePath))!;
        Assert.Equal((1, 1, 1), (saved.UpgradesData.AttackLevel, saved.UpgradesData.HpLevel, saved.UpgradesData.DefLevel));
        Assert.InRange(saved.UserCurrencyData!.GetValue(CurrencyData.Types.Hard), 1, 999);
        using var world = run.Shot("world");
        using var reward = run.Shot("reward");
        using var upgrades = run.Shot("upgrades");
        using var rankUp = run.Shot("rankup");

        // The world screen of the second location: the won location's chest ready in gold, the next one locked, the Upgrades tab open with its badge.
        Count(world, new SKRectI(75, 620, 165, 705), Gold, 700, "the ready chest's gold bands");
        Count(world, new SKRectI(225, 620, 315, 705), Gold, 0, "the locked chest's padlock alone", most: 500);
        Count(world, new SKRectI(160, 765, 380, 820), Gold, 5000, "the play button");
        Count(world, new SKRectI(225, 870, 315, 955), Gold, 3800, "the Home tab in its selected look");
        Count(world, new SKRectI(180, 860, 215, 895), Red, 100, "the Upgrades tab's badge for an affordable purchase");

        // The chest opened into the reward window: its ribbon and face, the gold line with its coin, the button, the screen dimmed behind.
        Count(reward, new SKRectI(130, 180, 410, 245), Gold, 9000, "the reward ribbon");
        Count(reward, new SKRectI(70, 500, 470, 620), Sand, 30000, "the reward window's face");
        Count(reward, new SKRectI(100, 420, 145, 460), Gold, 150, "the coin of the gold line");
        Count(reward, new SKRectI(160, 410, 240, 445), Ink, 200, "the amount");
        Count(reward, new SKRectI(170, 640, 370, 690), Gold, 3500, "the continue button");
        Count(reward, new SKRectI(160, 765, 380, 820), Gold, 0, "the play button at full strength behind the dim", most: 200);

        // The Upgrades tab after five purchases: the rank's ribbon over the window, attack and health complete (no gold button), defence for sale,
        // its tab selected.
        Count(upgrades, new SKRectI(130, 120, 410, 180), Gold, 8500, "the rank's ribbon");
        Count(upgrades, new SKRectI(60, 730, 480, 770), Sand, 11000, "the upgrades window's face");
        Count(upgrades, new SKRectI(90, 230, 140, 245), Green, 250, "the rank's progress");
        Count(upgrades, new SKRectI(340, 330, 455, 385), Gold, 0, "a gold button on the completed attack", most: 50);
        Count(upgrades, new SKRectI(340, 630, 455, 685), Gold, 800, "the defence price button");
        Count(upgrades, new SKRectI(115, 870, 210, 955), Gold, 3800, "the Upgrades tab in its selected look");
        Count(upgrades, new SKRectI(225, 870, 315, 955), Gold, 0, "the Home tab left in its selected look", most: 200);

        // The purchase that completes the rank brings the rank-up panel: its ribbon, the next rank's name, the three stat rows with their gains.
        Count(rankUp, new SKRectI(130, 115, 410, 180), Gold, 8500, "the rank-up ribbon");
        Count(rankUp, new SKRectI(70, 560, 470, 600), Sand, 11000, "the rank-up panel's face");
        Count(rankUp, new SKRectI(300, 240, 460, 270), Ink, 350, "the next rank's name");
        Count(rankUp, new SKRectI(85, 410, 125, 450), Red, 350, "the health row's heart");
        foreach (var (row, top) in new[] { ("attack", 325), ("health", 415), ("defence", 505) })
        {
            Count(rankUp, new SKRectI(405, top, 455, top + 30), Green, 30, $"the {row} row's gain");
        }
    }

    // The state a won first location leaves, with the Upgrades tab open and gold for the purchases of the first rank.
    private static void WriteFirstWinWithGoldForARank(string data)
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

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);
}
