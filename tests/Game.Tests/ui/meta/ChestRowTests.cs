using Brightquill.Game.Tests.App.Flow;
using Core.UI;
using Core.User;
using Game.Share.Controllers.Game;
using UI.GUI.Meta;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The world screen's chests in the real program: a won location's chest glows, a tap opens it into the reward window and the
/// row is rebuilt from the saved state.</summary>
public sealed class ChestRowTests
{
    [Fact]
    public void TheWonLocationsChestGlowsATapPaysItThroughTheRewardWindowAndTheRebuiltRowShowsItOpened()
    {
        using var screen = new MetaScreen(before: (_, locations) => Assert.True(locations.AdvanceAfterWin(null).FirstWin));

        // The first win also opens the Upgrades tab; its unlock window is closed first, as a player would.
        Assert.True(screen.RunUntil(() => screen.Find<OpenIconWindow>() is { CanClose: true }));
        var unlock = screen.Panel<OpenIconWindow>();
        screen.Tap(unlock.CloseButton!);
        Assert.True(screen.RunUntil(() => unlock.IsDestroyed));

        var panel = screen.Panel<ChestPanel>();
        var chests = panel.Chests;
        Assert.Equal([ChestPanelItemState.Ready, ChestPanelItemState.Closed, ChestPanelItemState.Closed], chests.Select(c => c.CurrentState));
        Assert.True(chests[0].GlowRunning && chests[0].GlowObject!.ActiveSelf);
        Assert.False(chests[1].GlowObject!.ActiveSelf);

        // A closed chest gives nothing.
        screen.Tap(chests[1]);
        screen.RunSeconds(0.5);
        Assert.Same(panel, screen.Find<ChestPanel>());
        Assert.Empty(screen.User.GameData.LocationsRewards);

        var gold = screen.User.UserCurrencyData!.GetValue(CurrencyData.Types.Hard);
        var shown = new List<(long From, long To)>();
        screen.User.UserCurrencyData.ViewMoneyAmountChanged += (_, from, to) => shown.Add((from, to));
        screen.Tap(chests[0]);
        Assert.Equal([0], screen.User.GameData.LocationsRewards.Select(r => r.LocationIndex));
        Assert.Equal(gold + 150, screen.User.UserCurrencyData.GetValue(CurrencyData.Types.Hard));

        // Paid through the reward service: the balance change is reported, and the shown gold waits for the reward window to close.
        Assert.True(screen.RunUntil(() => BalanceChanges(screen.DataFolder).Contains((gold, gold + 150))), "no balance change was reported");
        Assert.Equal(gold, screen.User.UserCurrencyData.GetViewValue(CurrencyData.Types.Hard));
        Assert.True(screen.RunUntil(() => screen.Find<RewardWindow>() is not null));
        var reward = screen.Panel<RewardWindow>();
        Assert.True(screen.RunUntil(() => reward.WindowObjects.Count == 1));
        Assert.Equal("Gold", reward.WindowObjects[0].Description!.Value);

        // The row is built again from the saved state: a new panel with the claimed chest opened.
        Assert.True(screen.RunUntil(() => screen.Find<ChestPanel>() is { } rebuilt && rebuilt != panel));
        var row = screen.Panel<ChestPanel>().Chests;
        Assert.Equal([ChestPanelItemState.Opened, ChestPanelItemState.Closed, ChestPanelItemState.Closed], row.Select(c => c.CurrentState));
        Assert.False(row[0].GlowObject!.ActiveSelf);
        Assert.True(screen.RunUntil(() => reward.CanClose));
        Assert.Empty(shown);
        Assert.Equal(gold, screen.User.UserCurrencyData.GetViewValue(CurrencyData.Types.Hard));
        screen.Tap(reward.CollectButton!);
        Assert.True(screen.RunUntil(() => reward.IsDestroyed));
        Assert.True(screen.RunUntil(() => screen.User.UserCurrencyData.GetViewValue(CurrencyData.Types.Hard) == gold + 150), "the shown gold did not catch up");
        Assert.Equal([(gold, gold + 150)], shown);
        screen.Tap(row[0]);
        screen.RunSeconds(0.5);
        Assert.Single(screen.User.GameData.LocationsRewards);
        Assert.Equal(gold + 150, screen.User.UserCurrencyData.GetValue(CurrencyData.Types.Hard));
    }

    // The stored "balance" "change" reports: the amounts before and after.
    private static List<(long Before, long After)> BalanceChanges(string dataFolder)
    {
        var path = Path.Combine(dataFolder, "database.bytes");
        if (!File.Exists(path))
        {
            return [];
        }

        using var database = global::share.controller.statistic.SqLiteController.Open(path, new Brightquill.Game.Tests.Stats.TestLogger<global::share.controller.statistic.SqLiteController>());
        return [.. database.GetAllRows()
            .Where(r => r.EventType == "actions")
            .Select(r => Brightquill.Game.Tests.Stats.StatisticFieldOrder.Fields(r.EventPostData))
            .Where(f => f["name1"] == "balance" && f["action"] == "change")
            .Select(f => (long.Parse(f["int1"], System.Globalization.CultureInfo.InvariantCulture), long.Parse(f["int2"], System.Globalization.CultureInfo.InvariantCulture)))];
    }
}
