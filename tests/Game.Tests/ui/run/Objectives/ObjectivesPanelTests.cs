/*
 * Checks when two short run animations start and end: the objectives message, which unfolds after
 * the start skill window closes, and the logo popup, which is put on a bare scene object. Both
 * tests start a run at location 1, trigger the animation inside Run.OnLoop and then step frames
 * against BoardScreens.Now. Times are seen only between frames, so they are checked as ranges.
 */
using Core.View;
using Engine.Scene;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The run's objectives message and the logo popup, on a real run through the window manager.
public sealed class ObjectivesPanelTests
{
    [Fact]
    public async Task TheRunOpensThePanelWithItsMessageHiddenAndClosingTheStartSkillWindowPlaysItOnceForOnePointTwoSeconds()
    {
        await using var f = RunScreenFixture.Start(location: 1);
        Assert.True(f.RunUntil(() => f.Panel<ObjectivesPanel>(UiPanel.ObjectivesPanel) is { Shown: true }), "the run did not open the objectives panel");
        var panel = f.Panel<ObjectivesPanel>(UiPanel.ObjectivesPanel)!;
        var message = panel.ObjectivesMessage!;
        // The open panel alone must not play the message; a second of waiting shows that it stays
        // hidden until the window closes.
        f.Seconds(1);
        Assert.False(message.ActiveSelf);

        BoardScreens.Open<StartSkillWindow>(f, Window.StartSkillsWindow);
        var closed = 0d;
        f.Run.OnLoop(() =>
        {
            f.Views.Hide(Window.StartSkillsWindow);
            // Taken in the same callback as the hide, so the delay is measured from the close
            // itself.
            closed = BoardScreens.Now(f);
        });

        var shownAt = -1d;
        var goneAt = -1d;
        var heights = new List<float>();
        // Watches 3 s of engine time and then stops, so a message that never shows fails the
        // assertion below instead of looping forever.
        while (BoardScreens.Now(f) < closed + 3)
        {
            f.Frames(1);
            // Looks the message up again after each frame and keeps the last one known while the
            // panel cannot be found.
            message = f.Panel<ObjectivesPanel>(UiPanel.ObjectivesPanel)?.ObjectivesMessage ?? message;
            if (message.ActiveSelf)
            {
                // Only the first visible frame sets the start; later frames just add their height.
                shownAt = shownAt < 0 ? BoardScreens.Now(f) : shownAt;
                heights.Add(message.Transform.LocalScale.Y);
            }
            else if (shownAt >= 0 && goneAt < 0)
            {
                goneAt = BoardScreens.Now(f);
            }
        }

        Assert.True(shownAt >= 0, "the message never unfolded:\n" + BoardScreens.Journal(f));
        Assert.InRange(shownAt - closed, 0.09, 0.2);
        Assert.InRange(goneAt - shownAt, 1.15, 1.3);
        // The message starts flat and its greatest height is 1, so it unfolds to full size without
        // overshooting.
        Assert.Equal(0f, heights[0]);
        Assert.Equal(1f, heights.Max(), 3);
        Assert.Same(panel, f.Panel<ObjectivesPanel>(UiPanel.ObjectivesPanel));
    }

    [Fact]
    public async Task TheLogoPopupPlaysTheLogoOfItsTypeAndNoneShowsNothingAndEndsAtOnce()
    {
        await using var f = RunScreenFixture.Start(location: 1);
        var host = f.Run.Flow.World.CreateObject("LogoHost");
        var big = f.Run.Flow.World.CreateObject("BigWin", host.Transform);
        var bad = f.Run.Flow.World.CreateObject("BadLuck", host.Transform);
        LogoPopupView? popup = null;
        f.Run.OnLoop(() =>
        {
            popup = host.AddComponent<LogoPopupView>(c =>
            {
                ((LogoPopupView)c).BigWinLogo = big;
                ((LogoPopupView)c).BadLuckLogo = bad;
            });
        });
        f.Frames(1);
        Assert.False(big.ActiveSelf);
        Assert.False(bad.ActiveSelf);

        Task none = Task.CompletedTask;
        f.Run.OnLoop(() => none = popup!.ShowAsync(LogoPopupType.None));
        Assert.True(none.IsCompletedSuccessfully);

        // Both types play on the same popup, so the second pass also shows that the earlier logo
        // stays hidden.
        foreach (var (type, logo, other) in new[] { (LogoPopupType.BadLuck, bad, big), (LogoPopupType.BigWin, big, bad) })
        {
            Task play = Task.CompletedTask;
            f.Run.OnLoop(() => play = popup!.ShowAsync(type));
            var start = BoardScreens.Now(f);
            f.Frames(1);
            Assert.True(logo.ActiveSelf);
            Assert.False(other.ActiveSelf);
            BoardScreens.Until(f, start, 1.1);
            Assert.True(logo.ActiveSelf, "the logo went before its shake and growth");
            Assert.True(f.RunUntil(() => play.IsCompleted), "the logo never finished");
            Assert.False(logo.ActiveSelf);
            // The growth is left on the logo after it is hidden: its scale still reads 1.2.
            Assert.Equal(1.2f, logo.Transform.LocalScale.X, 3);
            Assert.InRange(BoardScreens.Now(f) - start, 1.15, 1.3);
        }
    }
}
