using Brightquill.Game.Tests.App.Level;
using Brightquill.Game.Tests.Net.Resources;
using Brightquill.Game.Tests.Ui.Meta;
using Core.UI;
using Core.View;
using Engine.Logging;
using Newtonsoft.Json.Linq;
using UI.GUI.Meta;
using UI.GUI.Meta.Survey;

namespace Brightquill.Game.Tests.Presentation.View;

/// <summary>Faults around the window manager in the real program: the screen the player is left with is the one the queue's end gives back.</summary>
public sealed class WindowEventFaultGameTests
{
    [Fact]
    public void AThrowingQueueCompletedListenerLeavesTheBackgroundGoneAndTheWorldScreensPanelsBack()
    {
        using var screen = OnTheWorldScreenAfterTheFirstWin();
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

    [Fact]
    public void AForcedWindowThatFailsBesideTheRewardWindowLeavesTheQueuedOneWaitingUntilTheRewardIsCollected()
    {
        // The survey's positive-feedback step has lost its template, so its show fails once the manager has taken it; the queued window is the survey's thanks.
        var catalog = JObject.Parse(File.ReadAllText(Path.Combine(ResourceFixture.GameContentRoot, "catalog.json")));
        catalog["entries"]!.Single(e => (string?)e["key"] == nameof(Window.SurveyPositiveFeedback)).Remove();
        using var content = new DamagedContent("catalog.json", System.Text.Encoding.UTF8.GetBytes(catalog.ToString()));
        using var screen = OnTheWorldScreenAfterTheFirstWin(content.Path);
        var views = (ViewManager)screen.Boot.Resolve<IViewManager>();
        screen.Tap(screen.Panel<ChestPanel>().Chests[0]);
        Assert.True(screen.RunUntil(() => screen.Find<RewardWindow>() is { CanClose: true }), screen.Boot.Describe());

        screen.Boot.Host.Loop.Run(() =>
        {
            views.Show(Window.SurveyDone);
            views.Show(Window.SurveyPositiveFeedback, forceOpen: true);
        });
        Assert.True(screen.RunUntil(() => screen.Boot.Logged("Show window SurveyPositiveFeedback failed")), screen.Boot.Describe());
        screen.RunSeconds(1);
        Assert.Null(screen.Find<SurveyDoneWindow>());
        Assert.True(views.IsShowing(Window.RewardWindow));
        Assert.True(views.IsAnyWindowInQueue);

        var reward = screen.Panel<RewardWindow>();
        screen.Tap(reward.CollectButton!);
        Assert.True(screen.RunUntil(() => screen.Find<SurveyDoneWindow>() is not null), screen.Boot.Describe());
        Assert.True(reward.IsDestroyed, "the queued window opened while the reward window was still up");
        Assert.True(screen.RunUntil(() => views.IsShowing(UiPanel.BlockingBackground) && !views.IsAnyWindowInQueue));
    }

    // A player's first win is behind them; the Upgrades tab's unlock window it brought is closed, and the won location's chest glows.
    private static MetaScreen OnTheWorldScreenAfterTheFirstWin(string? content = null)
    {
        var screen = new MetaScreen(before: (_, locations) => Assert.True(locations.AdvanceAfterWin(null).FirstWin), contentRoot: content);
        try
        {
            Assert.True(screen.RunUntil(() => screen.Find<OpenIconWindow>() is { CanClose: true }), screen.Boot.Describe());
            var unlock = screen.Panel<OpenIconWindow>();
            screen.Tap(unlock.CloseButton!);
            Assert.True(screen.RunUntil(() => unlock.IsDestroyed && screen.PlayReady()), screen.Boot.Describe());
            return screen;
        }
        catch
        {
            screen.Dispose();
            throw;
        }
    }
}
