/*
 * Drives the shop through the whole meta screen, with taps for the player and a clock that the
 * test moves. A user is prepared before the screen starts, the shop is opened, and the window is
 * then compared with the configuration, the saved bank data and sometimes the state file on disk.
 * Saved offers and configuration are separate: the saved list says what is on sale today, the
 * configuration what it costs. Configuration changes go through the host's loop.
 */
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Server;
using Core.Configs;
using Core.UI;
using Core.User;
using Core.View;
using Game.Characters;
using Game.Model;
using Game.Share.Controllers.Bank;
using Game.User.Tabs;
using UI.GUI.Core;
using UI.GUI.Meta;
using UI.GUI.Meta.Bank;
using UI.GUI.Meta.BottomPanel;
using UI.GUI.Meta.Settings;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The Shop tab's bank in the real program on a hand-moved clock: the first visit's offers, the day's set from midnight on,
/// purchases paid at the configuration's price that raise the hero's stats, offers no longer sold, and a day whose set cannot be drawn.</summary>
public sealed class BankScreenTests
{
    // Thirty seconds before midnight UTC, so a test reaches the next server day by moving the clock.
    private static readonly DateTimeOffset LateEvening = new(2026, 3, 10, 23, 59, 30, TimeSpan.Zero);

    [Fact]
    public void TheShopTabOnceUnlockedOpensTheFirstOffersThenFromMidnightTheDaysSetInItsOrderKeptForTheDay()
    {
        var clock = new DeviceClockWithStopwatch(LateEvening, TimeSpan.Zero);
        using var screen = new MetaScreen(before: (user, locations) =>
        {
            // Starting at location 2 brings up the unlock windows, which have to be closed before
            // the bottom bar can be tapped.
            locations.SetCurrentLocation(2);
            SurveyScreenTests.KeepInvitationAway(user);
        }, time: clock);
        var bar = screen.Panel<MetaBottomPanelController>();
        CloseUnlockWindows(screen);
        Assert.Equal(MainMenuButtonState.Enabled, bar.Buttons[MetaTabs.Shop].CurrentState);

        var bank = OpenShop(screen, bar);
        var config = Config(screen);
        Assert.Equal(config.FirstItems.Select(o => o.NameKey), Shown(bank));
        // The first visit stamps the bank data with the current time; the later check for a new
        // day compares against this stamp.
        Assert.Equal(LateEvening.ToUnixTimeMilliseconds(), screen.User.BankData.LastUpdateTime);
        // Thirty seconds before midnight the day has thirty seconds left, not one less.
        Assert.Equal(30_000, screen.Boot.Resolve<BankController>().ShopTimeLeft());
        Assert.Equal("New offers in 00:00:30", bank.TimeLeft!.Value);
        Assert.Equal(config.FirstItems.Select(o => o.Price.ToString(System.Globalization.CultureInfo.InvariantCulture)), bank.Offers.Where(o => o.SceneObject.ActiveSelf).Select(o => o.Price!.Value));

        // Thirty-one seconds lead to 00:00:01, one second into the new day, while the window stays
        // open.
        clock.Advance(TimeSpan.FromSeconds(31));
        Assert.True(screen.RunUntil(() => Shown(bank).Count == 6), "the open window did not turn to the new day");
        var day = screen.User.BankData.Items;
        Assert.Equal(BankController.DayNumber(LateEvening.ToUnixTimeMilliseconds()) + 1, BankController.DayNumber(screen.User.BankData.LastUpdateTime));
        Assert.Equal(day.Select(o => o.NameKey), Shown(bank));
        // Order matters here: the offer at position i must hold a reward for the stat at position
        // i of DayStats.
        Assert.All(BankController.DayStats.Select((stat, i) => (stat, i)), p => Assert.Contains(day[p.i].Rewards, r => r is StatReward s && s.Stat == p.stat));
        // The same offer may appear more than once in a day, up to the MaxLots of its
        // configuration entry.
        Assert.All(day.GroupBy(o => o.NameKey), g => Assert.True(g.Count() <= config.Items.Single(o => o.NameKey == g.Key).MaxLots, $"{g.Key} offered {g.Count()} times"));
        Assert.StartsWith("New offers in 23:59:", bank.TimeLeft.Value, StringComparison.Ordinal);

        // Leaving the tab and coming back later that day shows the same offers.
        screen.Tap(bar.Buttons[MetaTabs.Home].Button!);
        // The old window must be gone first, or the next lookup could find it instead of a newly
        // built one.
        Assert.True(screen.RunUntil(() => bank.IsDestroyed));
        clock.Advance(TimeSpan.FromHours(5));
        var again = OpenShop(screen, bar);
        Assert.Equal(day.Select(o => o.NameKey), Shown(again));
        // Five hours after 00:00:01 it is 05:00:01, which leaves 18:59:59 of the day.
        Assert.Equal("New offers in 18:59:59", again.TimeLeft!.Value);
    }

    [Fact]
    public void APurchaseIsRefusedWithoutEnoughGoldAndOtherwisePaysTheConfiguredPriceOnceAndRaisesTheHerosStatNamedInTheRewardWindow()
    {
        var clock = new DeviceClockWithStopwatch(LateEvening, TimeSpan.Zero);
        // Thirty gold is less than the first offer's starting price but more than the 25 it is
        // lowered to later, so one user covers both the refusal and the purchase.
        using var screen = new MetaScreen(before: (user, _) => Prepare(user, gold: 30), time: clock);
        var bank = OpenShop(screen, screen.Panel<MetaBottomPanelController>());
        // Every card is named as it is built, so opening the shop asks the translations for no empty term.
        Assert.False(screen.Boot.Logged("Problem with translation term"), string.Join("\n", screen.Boot.Log.Entries.Select(e => e.Message)));
        var viewManager = screen.Boot.Resolve<IViewManager>();
        var offer = bank.Offers[0];
        // The test needs a first offer with exactly one reward, a stat gain; a configuration that
        // changes this fails here and not further down.
        var gain = Assert.IsType<StatReward>(Assert.Single(Config(screen).FirstItems[0].Rewards));
        var stat = screen.User.CharacterData!.BaseStatsData[gain.Stat];
        var before = stat.Value;
        Assert.Equal("+" + gain.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), offer.Items[0].Amount.Value);
        Assert.False(offer.Affordable);

        screen.Tap(offer.BuyButton!);
        screen.RunSeconds(0.2);
        Assert.Equal(30, Gold(screen));
        Assert.False(viewManager.IsShowing(Window.RewardWindow));
        Assert.Empty(screen.User.BankData.ItemsIndexesBought);
        // The refusal count shows that the tap did reach the offer; the unchanged gold alone would
        // not prove it.
        Assert.Equal(1, bank.Refusals);
        Assert.Equal(before, stat.Value);

        // The configuration lowers the price after the day's offers were saved: the purchase pays the new one.
        var saved = screen.User.BankData.Items[0].Price;
        // The price change and the refresh run together on the loop, so the card shows 25 before
        // the next tap.
        screen.Boot.Host.Loop.Run(() =>
        {
            Config(screen).FirstItems[0].Price = 25;
            bank.Refresh();
        });
        Assert.Equal("25", offer.Price!.Value);
        Assert.True(offer.Affordable);
        screen.Tap(offer.BuyButton!);
        Assert.True(screen.RunUntil(() => viewManager.IsShowing(Window.RewardWindow)));
        // The reward window shows the gain with its own icon and the stat's name.
        Assert.True(screen.RunUntil(() => screen.Find<RewardWindowObject>()?.Image?.Sprite is not null));
        var line = screen.Panel<RewardWindowObject>();
        Assert.Equal(gain.GetViewKey(), line.Image!.Sprite!.Name);
        Assert.Equal(("+" + gain.Value, "Health"), (line.RewardText!.Value, line.Description!.Value));
        Assert.Equal(before + gain.Value, stat.Value);
        // 30 - 25 = 5: the configured price is charged, while the saved offer keeps its old one.
        Assert.Equal(5, Gold(screen));
        Assert.Equal(saved, screen.User.BankData.Items[0].Price);
        Assert.Equal([0], screen.User.BankData.ItemsIndexesBought);
        Assert.True(offer.Bought!.ActiveSelf);
        Assert.False(offer.BuyButton!.SceneObject.ActiveSelf);

        // Closing the reward window leaves the shop with its wallet, showing what is left, and its settings button.
        var reward = screen.Panel<RewardWindow>();
        // The window refuses to close at first, so the tap waits until it allows it.
        Assert.True(screen.RunUntil(() => reward.CanClose));
        screen.Tap(reward.CollectButton!);
        Assert.True(screen.RunUntil(() => reward.IsDestroyed));
        screen.RunSeconds(1);
        Assert.True(viewManager.IsShowing(Window.BankWindow));
        Assert.True(screen.Find<MetaValuePanel>() is { SceneObject.ActiveInHierarchy: true } wallet && wallet.MetaValueText!.Value == "5", "the wallet left the shop");
        Assert.True(screen.Find<MetaSettingsButton>() is { SceneObject.ActiveInHierarchy: true }, "the settings button left the shop");

        // The gain is the hero's for good: the saved state holds it after a restart.
        Assert.True(screen.RunUntil(() => StateOnDisk(screen)?.CharacterData?.BaseStatsData[gain.Stat].Value == before + gain.Value));
        // At a price of 1 the remaining 5 gold would be enough, so a refusal can only come from
        // the offer having been bought.
        screen.Boot.Host.Loop.Run(() => Config(screen).FirstItems[0].Price = 1);
        // Starting from true means the check fails if the purchase attempt never runs.
        var again = true;
        screen.Boot.Host.Loop.Run(() => again = screen.Boot.Resolve<BankController>().TryPurchaseOffer(0, 0f));
        Assert.False(again, "a bought offer was sold again");
        Assert.Equal(5, Gold(screen));
    }

    [Fact]
    public void OffersOfTheDaySavedByAnEarlierBuildThatAreNoLongerSoldGiveWayToANewSetAtOnce()
    {
        var clock = new DeviceClockWithStopwatch(LateEvening, TimeSpan.Zero);
        using var screen = new MetaScreen(before: (user, _) =>
        {
            Prepare(user, gold: 1000);
            // The stamp is one minute earlier on the same day, so a new set cannot be put down to
            // midnight having passed.
            user.BankData.LastUpdateTime = LateEvening.ToUnixTimeMilliseconds() - 60_000;
            user.BankData.Items.Add(new BankItemModel { NameKey = "Bank_offer_silver_keys", Price = 120, MaxLots = 2, Items = [new KeyItem { Value = 2, KeyType = KeysType.Silver }] });
            // If this index outlived the old offers, the first offer of the new set would show as
            // already bought.
            user.BankData.ItemsIndexesBought.Add(0);
        }, time: clock);
        var bank = OpenShop(screen, screen.Panel<MetaBottomPanelController>());
        var config = Config(screen);

        Assert.Equal(BankController.DaySize, Shown(bank).Count);
        // Each new offer must be one the configuration still sells, which the old key offer is
        // not.
        Assert.All(screen.User.BankData.Items, o => Assert.Contains(config.Items, c => c.NameKey == o.NameKey));
        Assert.Empty(screen.User.BankData.ItemsIndexesBought);
        // A thousand gold covers every offer, so one that is not affordable or has no price points
        // to a broken card.
        Assert.All(bank.Offers, o => Assert.True(o.Affordable && o.ShownPrice is not null, $"offer {o.Index} cannot be bought"));
    }

    [Fact]
    public void ADayWhoseSetCannotBeDrawnOpensWithTheFirstOffersInsteadOfAnEmptyShop()
    {
        var clock = new DeviceClockWithStopwatch(LateEvening, TimeSpan.Zero);
        using var screen = new MetaScreen(before: (user, _) => Prepare(user, gold: 0), time: clock);
        var bank = OpenShop(screen, screen.Panel<MetaBottomPanelController>());
        var config = Config(screen);
        // Removing every offer with a Protection reward leaves the day's draw without one for that
        // stat. The shop is already open, so the gap is first met at midnight.
        screen.Boot.Host.Loop.Run(() => config.Items.RemoveAll(o => o.Rewards.Exists(r => r is StatReward { Stat: StatName.Protection })));

        clock.Advance(TimeSpan.FromSeconds(31));
        // Waiting for the saved day to move on matters, because the same first offers were on show
        // before midnight and would match too early.
        Assert.True(screen.RunUntil(() => BankController.DayNumber(screen.User.BankData.LastUpdateTime) > BankController.DayNumber(LateEvening.ToUnixTimeMilliseconds())));
        screen.RunSeconds(0.1);

        Assert.Equal(config.FirstItems.Select(o => o.NameKey), screen.User.BankData.Items.Select(o => o.NameKey));
        Assert.Equal(config.FirstItems.Select(o => o.NameKey), Shown(bank));
        // The log entry tells this fallback apart from an ordinary first visit, which shows the
        // same offers.
        Assert.True(screen.Boot.Logged(BankController.NoMoreItems));
    }

    /// <summary>
    /// Runs before the screen starts. With the shop tab already open in the user's data, these
    /// tests go to the shop without closing unlock windows first.
    /// </summary>
    private static void Prepare(UserData user, long gold)
    {
        user.OpenTabsData!.Tabs.Add(MetaTabs.Shop);
        SurveyScreenTests.KeepInvitationAway(user);
        user.UserCurrencyData!.GetMoneyDataBytType(CurrencyData.Types.Hard).Value = gold;
    }

    private static long Gold(MetaScreen screen) => screen.User.UserCurrencyData!.GetValue(CurrencyData.Types.Hard);

    private static BankModel Config(MetaScreen screen) => ((SystemModel)screen.Boot.Resolve<IConfigsController>().SystemModel!).BankModel!;

    /// <summary>
    /// The window can hold more cards than it shows, so only active ones count; their order is kept
    /// for comparison with the saved set.
    /// </summary>
    private static List<string?> Shown(BankWindow bank) =>
        bank.Offers.Where(o => o.SceneObject.ActiveSelf).Select(o => o.NameTerm).ToList();

    /// <summary>
    /// Returns null both when no state file exists and when reading fails with an IOException, so a
    /// caller has to poll until the expected value appears.
    /// </summary>
    private static UserData? StateOnDisk(MetaScreen screen)
    {
        var path = new StateFiles(screen.DataFolder).StateFilePath;
        try
        {
            return File.Exists(path) ? StateJson.Deserialize(File.ReadAllText(path)) : null;
        }
        catch (IOException)
        {
            // The save is being written; the next look sees it whole.
            return null;
        }
    }

    private static BankWindow OpenShop(MetaScreen screen, MetaBottomPanelController bar)
    {
        // There are two waits: the tab button must be ready before the tap, and the window shown
        // with its first buy button ready before the caller taps an offer.
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(bar.Buttons[MetaTabs.Shop].Button)));
        screen.Tap(bar.Buttons[MetaTabs.Shop].Button!);
        Assert.True(screen.RunUntil(() => screen.Find<BankWindow>() is { Shown: true } w && MetaScreen.Ready(w.Offers[0].BuyButton)), screen.Boot.Describe());
        return screen.Panel<BankWindow>();
    }

    private static void CloseUnlockWindows(MetaScreen screen)
    {
        // At least one unlock window has to appear first; otherwise the loop would end at once and
        // a late window would cover the bar.
        Assert.True(screen.RunUntil(() => screen.World.FindAll<OpenIconWindow>().Any(w => !w.IsDestroyed)));
        // The front window takes the tap, so the windows are closed front first.
        while (screen.World.FindAll<OpenIconWindow>().Where(w => !w.IsDestroyed).MaxBy(w => w.Transform.GetSiblingIndex()) is { } window)
        {
            Assert.True(screen.RunUntil(() => window.CanClose));
            screen.Tap(window.CloseButton!);
            // Each pass picks the front window among those not destroyed, so it must be gone
            // before the next pass or it would be picked again.
            Assert.True(screen.RunUntil(() => window.IsDestroyed));
        }

        screen.RunSeconds(0.5);
    }
}
