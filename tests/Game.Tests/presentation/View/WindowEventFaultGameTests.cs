using Brightquill.Game.Tests.Ui.Meta;
using Core.UI;
using Core.View;
using Engine.Logging;
using UI.GUI.Meta;

namespace Brightquill.Game.Tests.Presentation.View;

/// <summary>A faulty listener of the window manager in the real program: the screen the player is left with is the one the queue's end gives back.</summary>
public sealed class WindowEventFaultGameTests
{
    [Fact]
    public void AThrowingQueueCompletedListenerLeavesTheBackgroundGoneAndTheWorldScreensPanelsBack()
    {
        using var screen = new MetaScreen(before: (_, locations) => Assert.True(locations.AdvanceAfterWin(null).FirstWin));
        Assert.True(screen.RunUntil(() => screen.Find<OpenIconWindow>() is { CanClose: true }), screen.Boot.Describe());
        var unlock = screen.Panel<OpenIconWindow>();
        screen.Tap(unlock.CloseButton!);
        Assert.True(screen.RunUntil(() => unlock.IsDestroyed && screen.PlayReady()), screen.Boot.Describe());

        var views = screen.Boot.Resolve<IViewManager>();
        var heard = 0;
        screen.Boot.Host.Loop.Run(() =>
        {
            views.WindowsQueueCompleted += () => throw new InvalidOperationException("faulty listener");
            views.WindowsQueueCompleted += () => heard++;
        });

        // The won location's chest pays through the reward window, which stands on the blocking background over the world screen.
        screen.Tap(screen.Panel<ChestPanel>().Chests[0]);
        Assert.True(screen.RunUntil(() => screen.Find<RewardWindow>() is { CanClose: true }), screen.Boot.Describe());
        Assert.True(views.IsShowing(UiPanel.BlockingBackground));
        Assert.False(screen.PlayReady());
        var reward = screen.Panel<RewardWindow>();
        screen.Tap(reward.CollectButton!);

        Assert.True(screen.RunUntil(() => reward.IsDestroyed && !views.IsShowingAnyWindow), screen.Boot.Describe());
        Assert.True(screen.RunUntil(screen.PlayReady), "the world screen's panels did not come back after the window");
        Assert.False(views.IsShowing(UiPanel.BlockingBackground), "the blocking background stayed over the world screen");
        Assert.Equal(1, heard);
        Assert.True(screen.Boot.Log.Contains(LogLevel.Error, "WindowsQueueCompleted handler: faulty listener"));
        Assert.False(screen.Boot.Logged("Forgotten task failed"));
    }
}
