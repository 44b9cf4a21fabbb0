using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Server;
using Core.Configs;
using Core.User;
using Core.View;
using Game.Model;
using Game.Share.Controllers.Bank;
using Game.User.Tabs;
using UI.GUI.Meta;
using UI.GUI.Meta.Bank;
using UI.GUI.Meta.BottomPanel;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The Shop tab's bank in the real program on a hand-moved clock: the first visit's offers, the day's set from midnight on,
/// purchases paid at the configuration's price, and a day whose set cannot be drawn.</summary>
[Collection(nameof(GameBootTests))]
public sealed class BankScreenTests
{
    // Thirty seconds before midnight UTC, so a test reaches the next server day by moving the clock.
    private static readonly DateTimeOffset LateEvening = new(2026, 3, 10, 23, 59, 30, TimeSpan.Zero);

    [Fact]
    public void TheShopTabOnceUnlockedOpensTheFirstOffersThenFromMidnightTheDaysSetInItsOrderKeptForTheDay()
    {
        var clock = new ManualTimeProvider(LateEvening, TimeSpan.Zero);
        using var screen = new MetaScreen(before: (user, locations) =>
        {
            locations.SetCurrentLocation(2);
            SurveyScreenTests.KeepInvitationAway(user);
        }, time: clock);
        var bar = screen.Panel<MetaBottomPanelController>();
        CloseUnlockWindows(screen);
        Assert.Equal(MainMenuButtonState.Enabled, bar.Buttons[MetaTabs.Shop].CurrentState);

        var bank = OpenShop(screen, bar);
        var config = Config(screen);
        Assert.Equal(config.FirstItems.Select(o => o.NameKey), Shown(bank));
        Assert.Equal(LateEvening.ToUnixTimeMilliseconds(), screen.User.BankData.LastUpdateTime);
        // Thirty seconds before midnight the day has thirty seconds left, not one less.
        Assert.Equal(30_000, screen.Boot.Resolve<BankController>().ShopTimeLeft());
        Assert.Equal("New offers in 00:00:30", bank.TimeLeft!.Value);
        Assert.Equal(config.FirstItems.Select(o => o.Price.ToString(System.Globalization.CultureInfo.InvariantCulture)), bank.Offers.Where(o => o.SceneObject.ActiveSelf).Select(o => o.Price!.Value));

        clock.Advance(TimeSpan.FromSeconds(31));
        Assert.True(screen.RunUntil(() => Shown(bank).Count == 6), "the open window did not turn to the new day");
        var day = screen.User.BankData.Items;
        Assert.Equal(BankController.DayNumber(LateEvening.ToUnixTimeMilliseconds()) + 1, BankController.DayNumber(screen.User.BankData.LastUpdateTime));
        Assert.Equal(day.Select(o => o.NameKey), Shown(bank));
        Assert.Contains(day[0].Items, i => i.Type == InventoryItemType.XpStone);
        Assert.All(day.Skip(1).Take(3), o => Assert.Contains(o.Items, i => i.Type == InventoryItemType.Recipes));
        Assert.Contains(day[5].Items, i => i.Type == InventoryItemType.Keys);
        Assert.All(day.Take(5).GroupBy(o => o.NameKey), g => Assert.True(g.Count() <= config.Items.Single(o => o.NameKey == g.Key).MaxLots, $"{g.Key} offered {g.Count()} times"));
        Assert.StartsWith("New offers in 23:59:", bank.TimeLeft.Value, StringComparison.Ordinal);

        // Leaving the tab and coming back later that day shows the same offers.
        screen.Tap(bar.Buttons[MetaTabs.Home].Button!);
        Assert.True(screen.RunUntil(() => bank.IsDestroyed));
        clock.Advance(TimeSpan.FromHours(5));
        var again = OpenShop(screen, bar);
        Assert.Equal(day.Select(o => o.NameKey), Shown(again));
        Assert.Equal("New offers in 18:59:59", again.TimeLeft!.Value);
    }

    [Fact]
    public void APurchaseIsRefusedWithoutEnoughGoldAndOtherwisePaysTheConfiguredPriceOnceAndShowsTheItems()
    {
        var clock = new ManualTimeProvider(LateEvening, TimeSpan.Zero);
        using var screen = new MetaScreen(before: (user, _) => Prepare(user, gold: 30), time: clock);
        var bank = OpenShop(screen, screen.Panel<MetaBottomPanelController>());
        var viewManager = screen.Boot.Resolve<IViewManager>();
        var offer = bank.Offers[0];
        Assert.False(offer.Affordable);

        screen.Tap(offer.BuyButton!);
        screen.RunSeconds(0.2);
        Assert.Equal(30, Gold(screen));
        Assert.False(viewManager.IsShowing(Window.RewardWindow));
        Assert.Empty(screen.User.BankData.ItemsIndexesBought);
        Assert.Equal(1, bank.Refusals);

        // The configuration lowers the price after the day's offers were saved: the purchase pays the new one.
        var saved = screen.User.BankData.Items[0].Price;
        screen.Boot.Host.Loop.Run(() =>
        {
            Config(screen).FirstItems[0].Price = 25;
            bank.Refresh();
        });
        Assert.Equal("25", offer.Price!.Value);
        Assert.True(offer.Affordable);
        screen.Tap(offer.BuyButton!);
        Assert.True(screen.RunUntil(() => viewManager.IsShowing(Window.RewardWindow)));
        // The reward window shows the bought item with its own icon.
        Assert.True(screen.RunUntil(() => screen.Find<global::Game.Model.RewardWindowObject>()?.Image?.Sprite is not null));
        Assert.Equal("key_silver", screen.Panel<global::Game.Model.RewardWindowObject>().Image!.Sprite!.Name);
        Assert.Equal(5, Gold(screen));
        Assert.Equal(saved, screen.User.BankData.Items[0].Price);
        Assert.Equal([0], screen.User.BankData.ItemsIndexesBought);
        Assert.True(offer.Bought!.ActiveSelf);
        Assert.False(offer.BuyButton!.SceneObject.ActiveSelf);

        screen.Boot.Host.Loop.Run(() => Config(screen).FirstItems[0].Price = 1);
        var again = true;
        screen.Boot.Host.Loop.Run(() => again = screen.Boot.Resolve<BankController>().TryPurchaseOffer(0, 0f));
        Assert.False(again, "a bought offer was sold again");
        Assert.Equal(5, Gold(screen));
    }

    [Fact]
    public void ADayWhoseSetCannotBeDrawnOpensWithTheFirstOffersInsteadOfAnEmptyShop()
    {
        var clock = new ManualTimeProvider(LateEvening, TimeSpan.Zero);
        using var screen = new MetaScreen(before: (user, _) => Prepare(user, gold: 0), time: clock);
        var bank = OpenShop(screen, screen.Panel<MetaBottomPanelController>());
        var config = Config(screen);
        screen.Boot.Host.Loop.Run(() => config.Items.RemoveAll(o => o.Items.Exists(i => i.Type == InventoryItemType.XpStone)));

        clock.Advance(TimeSpan.FromSeconds(31));
        Assert.True(screen.RunUntil(() => BankController.DayNumber(screen.User.BankData.LastUpdateTime) > BankController.DayNumber(LateEvening.ToUnixTimeMilliseconds())));
        screen.RunSeconds(0.1);

        Assert.Equal(config.FirstItems.Select(o => o.NameKey), screen.User.BankData.Items.Select(o => o.NameKey));
        Assert.Equal(config.FirstItems.Select(o => o.NameKey), Shown(bank));
        Assert.True(screen.Boot.Logged(BankController.NoMoreItems));
    }

    private static void Prepare(UserData user, long gold)
    {
        user.OpenTabsData!.Tabs.Add(MetaTabs.Shop);
        SurveyScreenTests.KeepInvitationAway(user);
        user.UserCurrencyData!.GetMoneyDataBytType(CurrencyData.Types.Hard).Value = gold;
    }

    private static long Gold(MetaScreen screen) => screen.User.UserCurrencyData!.GetValue(CurrencyData.Types.Hard);

    private static BankModel Config(MetaScreen screen) => ((SystemModel)screen.Boot.Resolve<IConfigsController>().SystemModel!).BankModel!;

    private static List<string?> Shown(BankWindow bank) =>
        bank.Offers.Where(o => o.SceneObject.ActiveSelf).Select(o => o.Title!.Term).ToList();

    private static BankWindow OpenShop(MetaScreen screen, MetaBottomPanelController bar)
    {
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(bar.Buttons[MetaTabs.Shop].Button)));
        screen.Tap(bar.Buttons[MetaTabs.Shop].Button!);
        Assert.True(screen.RunUntil(() => screen.Find<BankWindow>() is { Shown: true } w && MetaScreen.Ready(w.Offers[0].BuyButton)), screen.Boot.Describe());
        return screen.Panel<BankWindow>();
    }

    private static void CloseUnlockWindows(MetaScreen screen)
    {
        Assert.True(screen.RunUntil(() => screen.World.FindAll<OpenIconWindow>().Any(w => !w.IsDestroyed)));
        // The front window takes the tap, so the windows are closed front first.
        while (screen.World.FindAll<OpenIconWindow>().Where(w => !w.IsDestroyed).MaxBy(w => w.Transform.GetSiblingIndex()) is { } window)
        {
            Assert.True(screen.RunUntil(() => window.CanClose));
            screen.Tap(window.CloseButton!);
            Assert.True(screen.RunUntil(() => window.IsDestroyed));
        }

        screen.RunSeconds(0.5);
    }
}
