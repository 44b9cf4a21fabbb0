using Brightquill.Game.Tests.App.Flow;
using Core.UI;
using Core.User;
using Game.Share.Controllers.Game;
using UI.GUI.Meta;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The world screen's chests in the real program: a won location's chest glows, a tap opens it into the reward window and the
/// row is rebuilt from the saved state.</summary>
[Collection(nameof(GameBootTests))]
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
        screen.Tap(chests[0]);
        Assert.Equal([0], screen.User.GameData.LocationsRewards.Select(r => r.LocationIndex));
        Assert.Equal(gold + 150, screen.User.UserCurrencyData.GetValue(CurrencyData.Types.Hard));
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
        screen.Tap(reward.CollectButton!);
        Assert.True(screen.RunUntil(() => reward.IsDestroyed));
        screen.Tap(row[0]);
        screen.RunSeconds(0.5);
        Assert.Single(screen.User.GameData.LocationsRewards);
        Assert.Equal(gold + 150, screen.User.UserCurrencyData.GetValue(CurrencyData.Types.Hard));
    }
}
