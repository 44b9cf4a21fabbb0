/*
 * Checks the buy-all button of the Upgrades window in two builds. In a development build one tap
 * spends a wallet sized for an exact number of purchases, and the resulting levels show the order
 * in which they were made. With the settings of a release build the button must be hidden,
 * although the window still has it.
 */
using Brightquill.Game.Tests.App.Flow;
using Core.User;
using Game.Characters;
using Game.Share.Controllers.Game;
using Game.User.Tabs;
using UI.GUI.Meta.BottomPanel;
using UI.GUI.Meta.UpgradesWindow;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The developer's buy-all button of the Upgrades window, in the real program of a development build.</summary>
public sealed class UpgradesBuyAllTests
{
    [Fact]
    public void BuyAllCompletesAttackFirstThenHealthWhileTheWalletAllowsWithoutFrames()
    {
        const int Extra = 1;
        long cost = 0;
        var amount = 0;
        using var screen = new MetaScreen(before: (user, _) => user.OpenTabsData!.Tabs.Add(MetaTabs.Upgrades));
        var upgrades = screen.Boot.Resolve<UpgradesController>();
        var wallet = screen.User.UserCurrencyData!;
        screen.Boot.Host.Loop.Run(() =>
        {
            (cost, amount) = ((long)upgrades.CurrentUpgradeModel!.Cost, upgrades.CurrentUpgradeModel.Amount);
            // Pays for all of attack and for Extra purchases more. With a cost of 15 and an amount
            // of 2 that is 45: attack goes from level 1 to 3, health from 1 to 2, defence stays at
            // 1 and nothing is left.
            wallet.GetMoneyDataBytType(CurrencyData.Types.Hard).Value = cost * (amount + Extra);
        });
        screen.Tap(screen.Panel<MetaBottomPanelController>().Buttons[MetaTabs.Upgrades].Button!);
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(screen.Find<UpgradesWindow>()?.CheatBuyAllButton)), screen.Boot.Describe());
        var window = screen.Panel<UpgradesWindow>();

        screen.Tap(window.CheatBuyAllButton!);

        var data = screen.User.UpgradesData;
        Assert.Equal((amount + 1, 1 + Extra, 1), (data.AttackLevel, data.HpLevel, data.DefLevel));
        Assert.True(upgrades.IsMaxLevelIncreased(StatName.Damage));
        Assert.Equal(0, wallet.GetValue(CurrencyData.Types.Hard));
        // All frames are still free, so the bulk purchase showed none of the animations that
        // ShowUpgradeFrame plays.
        Assert.Equal(window.UpgradeFrames.Count, window.FreeFrames);
    }

    [Fact]
    public void AReleaseBuildsUpgradesWindowHasNoBuyAllButton()
    {
        using var screen = new MetaScreen(
            before: (user, _) => user.OpenTabsData!.Tabs.Add(MetaTabs.Upgrades),
            configure: s => s with { AppVersion = "3.0.0", DevelopmentBuild = false });
        screen.Tap(screen.Panel<MetaBottomPanelController>().Buttons[MetaTabs.Upgrades].Button!);
        // Waits for a card instead of the button, which never becomes ready here; a ready card
        // shows that the window is open.
        Assert.True(screen.RunUntil(() => screen.Find<UpgradesWindow>()?.UpgradeCards is [{ } card, ..] && MetaScreen.Ready(card)), screen.Boot.Describe());

        var button = screen.Panel<UpgradesWindow>().CheatBuyAllButton;
        Assert.NotNull(button);
        // Looks at the whole hierarchy, so a button hidden through an inactive parent passes too.
        Assert.False(button.SceneObject.ActiveInHierarchy, "a release build shows the developer's buy-all button");
    }
}
