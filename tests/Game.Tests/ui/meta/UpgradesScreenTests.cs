/*
 * Drives the Upgrades tab through MetaScreen with taps, holds and direct wallet changes, and
 * compares the window's texts and states with UpgradesData and the controllers. Stored levels
 * start at 1 and go up by one with each purchase, so a stat is complete at the row's Amount + 1.
 * Once all three stats are complete the rank goes up, the levels return to 1, and the window
 * pauses its cards before the LevelUpPanel comes. Most of the timing checks depend on that order.
 */
using Brightquill.Game.Tests.App.Flow;
using Core.User;
using Core.View;
using Game.Characters;
using Game.Share.Controllers.Game;
using Game.User.Tabs;
using UI.GUI.Meta.BottomPanel;
using UI.GUI.Meta.UpgradesWindow;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The Upgrades tab in the real program: its badge, its window, buying by tap and hold, the rank-up pause and panel.</summary>
public sealed class UpgradesScreenTests
{
    /// <summary>
    /// Opens the Upgrades tab for the user and sets the wallet to exactly this much gold, replacing
    /// what was there.
    /// </summary>
    private static void OpenUpgrades(UserData user, long gold)
    {
        user.OpenTabsData!.Tabs.Add(MetaTabs.Upgrades);
        user.UserCurrencyData!.GetMoneyDataBytType(CurrencyData.Types.Hard).Value = gold;
    }

    [Fact]
    public void TheUpgradesBadgeGlowsWhileAPurchaseIsAffordableGoesAtOnceWhenItIsNotAndIsHiddenOnTheActiveTab()
    {
        // The wallet holds exactly the price of one purchase, so taking a single coin is enough to
        // make it unaffordable.
        using var screen = new MetaScreen(before: (user, _) => OpenUpgrades(user, 15));
        var upgrades = screen.Boot.Resolve<UpgradesController>();
        var bar = screen.Panel<MetaBottomPanelController>();
        var tab = bar.Buttons[MetaTabs.Upgrades];
        var wallet = screen.User.UserCurrencyData!;
        Assert.Equal(15, upgrades.CurrentUpgradeModel!.Cost);

        Assert.Equal(MainMenuButtonState.Enabled, tab.CurrentState);
        Assert.True(tab.Notif!.ActiveSelf && tab.GlowRunning);
        screen.Boot.Host.Loop.Run(() => wallet.SpendMoney(new CurrencyData(CurrencyData.Types.Hard, 1), 0f));
        // Read with no wait after the spending: 14 against a price of 15 has to put the badge out
        // at once.
        Assert.False(tab.Notif.ActiveSelf);
        screen.Boot.Host.Loop.Run(() => wallet.Add(new CurrencyData(CurrencyData.Types.Hard, 1)));
        Assert.True(tab.Notif.ActiveSelf && tab.GlowRunning);

        screen.Tap(tab.Button!);
        Assert.Equal(MainMenuButtonState.Active, tab.CurrentState);
        Assert.Equal(MainMenuButtonState.Enabled, bar.Buttons[MetaTabs.Home].CurrentState);
        // The wallet again holds the full 15 here, so it is the active tab that hides the badge,
        // not the price.
        Assert.False(tab.GlowRunning || tab.Notif.ActiveSelf);
        // A glow stopped halfway could stay visible, so its alpha has to be back at zero as well.
        Assert.Equal(0f, tab.Glow!.Color.A);
        Assert.True(screen.RunUntil(() => screen.Find<UpgradesWindow>() is not null));
        Assert.True(screen.Boot.Resolve<IViewManager>().IsShowing(Window.UpgradesWindow));

        // Back home: the window goes and the world screen's panels come back.
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(bar.Buttons[MetaTabs.Home].Button)));
        screen.Tap(bar.Buttons[MetaTabs.Home].Button!);
        Assert.True(screen.RunUntil(() => screen.Find<UpgradesWindow>() is null && screen.Find<global::UI.GUI.Meta.PlayButtonController>() is not null));
        Assert.Equal(MetaTabs.Home, bar.ActiveTab);
    }

    [Fact]
    public void TheCardsCountThePurchasesMadeInTheRankAlsoForASavedRecordWithoutItsLevels()
    {
        using var screen = new MetaScreen(before: (user, _) =>
        {
            OpenUpgrades(user, 1000);
            // The record carries only CurrentLevel, so the three stat levels have to come from
            // their defaults.
            user.UpgradesData = StateJson.Deserialize("""{ "UpgradesData": { "CurrentLevel": 1 } }""")!.UpgradesData;
        });
        var data = screen.User.UpgradesData;
        Assert.Equal((1, 1, 1), (data.AttackLevel, data.HpLevel, data.DefLevel));
        screen.Tap(screen.Panel<MetaBottomPanelController>().Buttons[MetaTabs.Upgrades].Button!);
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(screen.Find<UpgradesWindow>()?.AttackCard)));
        var window = screen.Panel<UpgradesWindow>();
        Assert.All(window.UpgradeCards, c => Assert.Equal("Lv. 0", c.LevelText!.Value));

        // The level text is the number of purchases in this rank, one below the stored level; the rank's two purchases complete the stat.
        var amount = screen.Boot.Resolve<UpgradesController>().CurrentUpgradeModel!.Amount;
        // Taps once more than the rank allows. With an amount of 2 the third tap has to be without
        // effect: the level stays at 3 and the text at "Lv. 2".
        for (var bought = 1; bought <= amount + 1; bought++)
        {
            screen.Tap(window.AttackCard!);
            screen.RunSeconds(0.2);
        }

        Assert.Equal(amount + 1, data.AttackLevel);
        Assert.Equal("Lv. " + amount, window.AttackCard!.LevelText!.Value);
        Assert.Equal(("Lv. 0", "Lv. 0"), (window.HealthCard!.LevelText!.Value, window.DefenceCard!.LevelText!.Value));
    }

    [Fact]
    public void HoldingACardBuysUntilTheStatIsCompleteAndTheRankUpPausesTheCardsShowsItsPanelAndTakesTapsOnlyAfterASecond()
    {
        using var screen = new MetaScreen(before: (user, _) => OpenUpgrades(user, 1000));
        var upgrades = screen.Boot.Resolve<UpgradesController>();
        var data = screen.User.UpgradesData;
        var bar = screen.Panel<MetaBottomPanelController>();
        screen.Tap(bar.Buttons[MetaTabs.Upgrades].Button!);
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(screen.Find<UpgradesWindow>()?.AttackCard)));
        var window = screen.Panel<UpgradesWindow>();
        var rankBefore = upgrades.GetCurrentRank();
        var row = upgrades.CurrentUpgradeModel!;
        // Two purchases for each of three stats give the 6 in the bar's text.
        Assert.Equal(2, row.Amount);
        Assert.Equal(("0", "0 / 6", "1"), (window.PrevLevelText!.Value, window.MiddleLevelText!.Value, window.NextLevelText!.Value));

        // A press buys at once, the hold buys again after half a second, and the card turning complete ends the hold.
        screen.Boot.Driver.Press(window.AttackCard!.SceneObject.GetPath());
        Assert.Equal(2, data.AttackLevel);
        screen.RunSeconds(0.4);
        // After 0.4 s the hold is still short of its half second, so only the press has bought.
        Assert.Equal(2, data.AttackLevel);
        screen.RunSeconds(0.2);
        // At 0.6 s the first repeat has come. It brings attack to level 3, the amount of 2 plus 1,
        // and so completes the stat.
        Assert.Equal(3, data.AttackLevel);
        Assert.False(window.AttackCard.IsHolding);
        Assert.True(window.AttackCard.MaxState!.ActiveSelf);
        // The finger stays down for another half second to show that a complete card buys nothing
        // more.
        screen.RunSeconds(0.5);
        screen.Boot.Driver.Release();
        // Exactly two purchases are paid for; at a cost of 15 that leaves 970 of the 1000 gold.
        Assert.Equal((3, 1000 - (2 * row.Cost)), (data.AttackLevel, screen.User.UserCurrencyData!.GetValue(CurrencyData.Types.Hard)));
        Assert.Equal("+" + (2 * row.AttackValue), window.AttackCard.BonusText!.Value);

        // Two health purchases and one of defence join the two of attack, which makes 5 of the
        // rank's 6.
        foreach (var card in new[] { window.HealthCard!, window.HealthCard!, window.DefenceCard! })
        {
            screen.Tap(card);
        }

        Assert.Equal((3, 3, 2), (data.AttackLevel, data.HpLevel, data.DefLevel));
        // The slider moves to its value over time, so the test waits for it, while the levels
        // above can be read directly after the taps.
        Assert.True(screen.RunUntil(() => window.Slider!.Value >= (5 / 6f) - 0.001f));
        Assert.Equal("5 / 6", window.MiddleLevelText.Value);

        // The purchase that completes the rank: the frame shows, the cards pause in their max look, the panel comes half a second later.
        screen.Tap(window.DefenceCard!);
        // The sixth purchase has already moved the rank on, and the new rank starts with all
        // levels at 1.
        Assert.Equal((1, 1, 1), (data.AttackLevel, data.HpLevel, data.DefLevel));
        Assert.NotEqual(rankBefore, upgrades.GetCurrentRank());
        Assert.True(window.LevelChanged);
        Assert.False(window.CanPress);
        Assert.All(window.UpgradeCards, c => Assert.True(c.MaxState!.ActiveSelf));
        Assert.Contains(window.UpgradeFrames, f => f.Animating);
        // Through the pause the bar shows the rank just completed.
        Assert.Equal(("0", "6 / 6", "1"), (window.PrevLevelText.Value, window.MiddleLevelText!.Value, window.NextLevelText!.Value));
        screen.RunSeconds(0.3);
        // 0.3 s is still inside the pause of half a second, so the panel must not be there yet.
        Assert.Null(screen.Find<LevelUpPanel>());
        Assert.True(screen.RunUntil(() => screen.Find<LevelUpPanel>() is not null));
        var panel = screen.Panel<LevelUpPanel>();
        // The rank change is over for the window as soon as the panel is there, but its cards stay
        // locked for a while longer.
        Assert.False(window.LevelChanged);
        Assert.False(window.CanPress);

        var totals = screen.Boot.Resolve<StatsController>().GetAllStatsValues(screen.User.CharacterData!.BaseStatsData);
        var bonus = upgrades.CurrentRankModel!;
        Assert.Equal((rankBefore, upgrades.GetCurrentRank()), (panel.OldRank!.Value, panel.NewRank!.Value));
        // The totals already include the new rank's bonus, so the old attack is the total less
        // that bonus.
        Assert.Equal($"Attack {totals[StatName.Damage] - bonus.AttackValue}", panel.OldAttackText!.Value);
        Assert.Equal((totals[StatName.MaxHealth].ToString(System.Globalization.CultureInfo.InvariantCulture), "+" + bonus.HPValue), (panel.NewHPText!.Value, panel.BonusHPText!.Value));

        // A tap within its first second leaves the panel up; the cards take presses again a second after the refresh.
        screen.Tap(window.AttackCard);
        Assert.Same(panel, screen.Find<LevelUpPanel>());
        // The card under the panel must not have bought anything with the same tap either.
        Assert.Equal(1, data.AttackLevel);
        Assert.True(screen.RunUntil(() => window.CanPress));
        // The panel takes a tap only when its own delay is over and it can be hit; a tap sent
        // earlier would be lost and leave it open.
        Assert.True(screen.RunUntil(() => panel.CanContinue));
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(panel)));
        screen.Tap(panel);
        Assert.True(screen.RunUntil(() => panel.IsDestroyed));
        // The bar moves on to the new rank only now, and counts again from zero.
        Assert.Equal(("1", "0 / 6", "2"), (window.PrevLevelText.Value, window.MiddleLevelText.Value, window.NextLevelText.Value));
        Assert.True(screen.RunUntil(() => window.Slider!.Value <= 0.001f));

        // With the wallet empty a tap is reported but buys nothing.
        screen.Boot.Host.Loop.Run(() => screen.User.UserCurrencyData!.GetMoneyDataBytType(CurrencyData.Types.Hard).Value = 0);
        screen.Tap(window.AttackCard);
        // The wallet must stay at zero as well, not drop below it.
        Assert.Equal((1, 0L), (data.AttackLevel, screen.User.UserCurrencyData!.GetValue(CurrencyData.Types.Hard)));
    }

    /// <summary>
    /// The purchases made are the three levels less one each. Levels 4, 4 and 3 give 3 + 3 + 2 = 8,
    /// and 4, 1 and 2 give 3 + 0 + 1 = 4. The total is three times the row's Amount: 6 for an
    /// amount of 2, and 9 for an amount of 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, 0, 6)]
    [InlineData(3, 4, 4, 3, 8, 9)]
    [InlineData(3, 4, 1, 2, 4, 9)]
    public void TheRankBarFillsWithTheShareOfTheRanksPurchasesMadeBetweenTheRankAndTheNext(int rank, int attack, int health, int defence, int done, int total)
    {
        using var screen = new MetaScreen(before: (user, _) =>
        {
            OpenUpgrades(user, 1000);
            (user.UpgradesData.CurrentLevel, user.UpgradesData.AttackLevel, user.UpgradesData.HpLevel, user.UpgradesData.DefLevel) = (rank, attack, health, defence);
        });
        // The upgrades take their rank's row when the program starts, as after any rank reached by play.
        screen.Restart();
        // Confirms that the restart picked up the row of the rank set above; the bar would
        // otherwise be measured against the wrong total.
        Assert.Equal(total, 3 * screen.Boot.Resolve<UpgradesController>().CurrentUpgradeModel!.Amount);
        screen.Tap(screen.Panel<MetaBottomPanelController>().Buttons[MetaTabs.Upgrades].Button!);
        Assert.True(screen.RunUntil(() => screen.Find<UpgradesWindow>() is not null));
        var window = screen.Panel<UpgradesWindow>();

        // Waits out the slider's whole run and a little more, so that its final value is compared.
        screen.RunSeconds(UpgradesWindow.SliderSeconds + 0.1);
        Assert.Equal(done / (float)total, window.Slider!.Value, 0.001f);
        Assert.Equal((rank.ToString(System.Globalization.CultureInfo.InvariantCulture), $"{done} / {total}", (rank + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (window.PrevLevelText!.Value, window.MiddleLevelText!.Value, window.NextLevelText!.Value));
    }

    [Fact]
    public void AHoldThatCompletesTheRankStopsThereAndBuysNothingOfTheNextRankBehindTheRankUpPanel()
    {
        using var screen = new MetaScreen(before: (user, _) =>
        {
            OpenUpgrades(user, 1000);
            // Attack and health are complete; defence has the rank's two purchases to go.
            (user.UpgradesData.AttackLevel, user.UpgradesData.HpLevel) = (3, 3);
        });
        var upgrades = screen.Boot.Resolve<UpgradesController>();
        var data = screen.User.UpgradesData;
        var rank = data.CurrentLevel;
        screen.Tap(screen.Panel<MetaBottomPanelController>().Buttons[MetaTabs.Upgrades].Button!);
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(screen.Find<UpgradesWindow>()?.DefenceCard)));
        var window = screen.Panel<UpgradesWindow>();

        // The press buys one, the hold the second, which completes the rank; the finger stays down through the pause and the panel.
        screen.Boot.Driver.Press(window.DefenceCard!.SceneObject.GetPath());
        Assert.True(screen.RunUntil(() => data.CurrentLevel == rank + 1), "the hold did not complete the rank");
        // Taken right after the rank is complete, as the amount that the rest of the hold must
        // leave untouched.
        var gold = screen.User.UserCurrencyData!.GetValue(CurrencyData.Types.Hard);
        Assert.False(window.DefenceCard.IsHolding);
        Assert.True(screen.RunUntil(() => screen.Find<LevelUpPanel>() is not null));
        Assert.True(screen.RunUntil(() => window.CanPress));
        // The cards accept presses again by now. One more second with the finger down is longer
        // than the half second before a repeat, so a hold that was still alive would have bought
        // something.
        screen.RunSeconds(1);
        screen.Boot.Driver.Release();

        // The finger's release over the panel must not have closed it.
        Assert.NotNull(screen.Find<LevelUpPanel>());
        Assert.Equal((rank + 1, 1, 1, 1), (data.CurrentLevel, data.AttackLevel, data.HpLevel, data.DefLevel));
        Assert.Equal(gold, screen.User.UserCurrencyData!.GetValue(CurrencyData.Types.Hard));
        Assert.Equal(upgrades.GetCurrentRank(), screen.Panel<LevelUpPanel>().NewRank!.Value);
    }

    [Fact]
    public void ThePowerFigureAndTheRankTitleOverTheUpgradesFollowEachPurchaseAndTheRankUpAtOnce()
    {
        using var screen = new MetaScreen(before: (user, _) => OpenUpgrades(user, 1000));
        var upgrades = screen.Boot.Resolve<UpgradesController>();
        var stats = screen.Boot.Resolve<StatsController>();
        screen.Tap(screen.Panel<MetaBottomPanelController>().Buttons[MetaTabs.Upgrades].Button!);
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(screen.Find<UpgradesWindow>()?.AttackCard)));
        var window = screen.Panel<UpgradesWindow>();
        var power = screen.Panel<global::UI.GUI.Meta.MetaPowerPanel>();
        // Works the figure out anew at each call, so every comparison uses the stats as they are
        // at that moment.
        string Power() => stats.GetPower(screen.User.CharacterData!.BaseStatsData).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var rankBefore = upgrades.GetCurrentRank();
        var shownBefore = power.ValueText!.Value;
        Assert.Equal((Power(), rankBefore), (shownBefore, power.RankText!.Value));

        // Every purchase of the rank, the one that completes it included: the same panel shows the new figure at once.
        var amount = upgrades.CurrentUpgradeModel!.Amount;
        foreach (var card in new[] { window.AttackCard!, window.HealthCard!, window.DefenceCard! })
        {
            for (var i = 0; i < amount; i++)
            {
                var price = screen.User.UserCurrencyData!.GetValue(CurrencyData.Types.Hard);
                screen.Tap(card);
                // Changed gold proves that the tap bought something; without this check an ignored
                // tap would leave the figure equal and pass unnoticed.
                Assert.NotEqual(price, screen.User.UserCurrencyData!.GetValue(CurrencyData.Types.Hard));
                // No time passes between the tap and this check, so a panel that refreshed only
                // later would fail.
                Assert.Equal(Power(), power.ValueText.Value);
            }
        }

        Assert.NotEqual(rankBefore, upgrades.GetCurrentRank());
        // The same instance must still be there, which rules out a new panel that merely opened
        // with the right figures.
        Assert.Same(power, screen.Panel<global::UI.GUI.Meta.MetaPowerPanel>());
        Assert.Equal(upgrades.GetCurrentRank(), power.RankText.Value);
        Assert.NotEqual(shownBefore, power.ValueText.Value);
    }

    [Fact]
    public void PurchasesFasterThanTheFramesComeBackReuseTheOldestFrameAndEveryFrameReturnsToThePoolOnce()
    {
        using var screen = new MetaScreen(before: (user, _) => OpenUpgrades(user, 1000));
        screen.Tap(screen.Panel<MetaBottomPanelController>().Buttons[MetaTabs.Upgrades].Button!);
        Assert.True(screen.RunUntil(() => screen.Find<UpgradesWindow>() is not null));
        var window = screen.Panel<UpgradesWindow>();
        var frames = window.UpgradeFrames.Count;

        // All calls are made in one run of the loop, which gives no frame time to finish its
        // animation and become free in between.
        screen.Boot.Host.Loop.Run(() =>
        {
            // Three calls more than there are frames, so the last three have to take frames that
            // are still animating.
            for (var i = 0; i < frames + 3; i++)
            {
                window.ShowUpgradeFrame(StatName.Damage, 10f + i, 1);
            }
        });

        Assert.Equal(0, window.FreeFrames);
        Assert.All(window.UpgradeFrames, f => Assert.True(f.Animating));
        // Each call passes 10 + i, so the text "13" comes from the call with i = 3.
        Assert.Equal("13", window.UpgradeFrames[^1].StatValue!.Value);
        screen.RunSeconds(2);
        // The count has to match exactly: a reused frame that went back twice would make it too
        // high, and one that never returned too low.
        Assert.Equal(frames, window.FreeFrames);
        Assert.All(window.UpgradeFrames, f => Assert.False(f.Animating));
    }
}
