/*
 * Drives the real window manager on a headless loop and checks which window opens, waits, hides or
 * fails, and in what order. Requests go through the fixture's Run, time moves with Seconds or
 * RunFrames, and HideCurrent closes the front window and gives the next one two frames to begin.
 * Results are read from the manager's state, the captured log and the fixture's Events list, which
 * its own handlers fill before a test adds more. SettingsPanel has no template in the fixture, so
 * it serves as the window that fails to show.
 */
using Core.UI;
using Core.View;
using Engine.Logging;
using Engine.Scene;
using Engine.UI;

namespace Brightquill.Game.Tests.Presentation.View;

public sealed class WindowQueueTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so windows, events and log
    /// lines don't carry over between cases.
    /// </summary>
    private readonly ViewFixture _view = new();

    public void Dispose() => _view.Dispose();

    [Theory]
    [InlineData("LevelUpWindow CoreCompletedWindow", "RewardWindow CoreCompletedWindow LevelUpWindow")]
    [InlineData("LevelUpWindow LevelUpWindow", "RewardWindow LevelUpWindow LevelUpWindow")]
    [InlineData("UpgradesWindow LevelUpWindow UpgradesWindow CoreCompletedWindow", "RewardWindow CoreCompletedWindow UpgradesWindow UpgradesWindow LevelUpWindow")]
    public void QueuedWindowsOpenByValueAndEqualValuesInRequestOrder(string requests, string expected)
    {
        // Nothing is open yet, so this window shows at once and comes first in each expected list,
        // whatever its value. The later requests have to queue behind it.
        _view.Run(() => _view.Manager.Show(Window.RewardWindow));
        foreach (var window in requests.Split(' ').Select(Enum.Parse<Window>))
        {
            _view.Run(() => _view.Manager.Show(window));
        }

        Assert.Equal(1, _view.Manager.OpenWindowsCount);
        // Relies on HideCurrent stepping far enough for the next window to begin; otherwise the
        // loop would end with requests still waiting. In the third case the queue gives
        // CoreCompletedWindow, both UpgradesWindow requests, then LevelUpWindow.
        while (_view.Manager.IsShowingAnyWindow)
        {
            _view.Seconds(0.6);
            _view.HideCurrent();
        }

        Assert.Equal(expected.Split(' '), _view.Showings);
        Assert.Equal("completed", _view.Events[^1]);
    }

    [Fact]
    public void ForceOpenShowsBesideTheCurrentWindowWhichStaysFirst()
    {
        _view.Run(() => _view.Manager.Show(Window.LevelUpWindow));
        _view.Run(() => _view.Manager.Show(Window.UpgradesWindow, forceOpen: true));

        // A forced window bypasses the queue and adds to the open count, but the window opened
        // earlier remains the current one.
        Assert.Equal(2, _view.Manager.OpenWindowsCount);
        Assert.Equal(Window.LevelUpWindow, _view.Manager.GetCurrentWindow());
        Assert.False(_view.Manager.IsAnyWindowInQueue);

        _view.HideCurrent();
        Assert.False(_view.Manager.IsShowing(Window.LevelUpWindow));
        Assert.Equal(Window.UpgradesWindow, _view.Manager.GetCurrentWindow());
    }

    [Fact]
    public void WithHideOfTheCurrentWindowHidesItAndTheQueueHeadOpensNext()
    {
        _view.Run(() => _view.Manager.Show(Window.LevelUpWindow));
        _view.Run(() => _view.Manager.Show(Window.CoreCompletedWindow));
        // Asking to hide the open window doesn't let this request jump ahead: CoreCompletedWindow
        // has the higher place in the queue, so it opens and UpgradesWindow keeps waiting.
        _view.Run(() => _view.Manager.Show(Window.UpgradesWindow, withHide: Window.LevelUpWindow));

        Assert.True(_view.Host.RunUntil(() => !_view.Manager.IsShowing(Window.LevelUpWindow), 120));
        _view.Host.RunFrames(2);
        Assert.Equal(Window.CoreCompletedWindow, _view.Manager.GetCurrentWindow());
        Assert.True(_view.Manager.IsAnyWindowInQueue);
    }

    [Fact]
    public void WithHideCurrentHidesTheWindowOnScreenAndTheRequestWaitsItsTurn()
    {
        _view.Run(() => _view.Manager.Show(Window.LevelUpWindow));
        // The queue is otherwise empty here, so the request's turn comes as soon as LevelUpWindow
        // has gone.
        _view.Run(() => _view.Manager.Show(Window.UpgradesWindow, withHideCurrent: true));

        Assert.True(_view.Host.RunUntil(() => _view.Manager.IsShowing(Window.UpgradesWindow), 120));
        Assert.False(_view.Manager.IsShowing(Window.LevelUpWindow));
        Assert.Equal(["LevelUpWindow", "UpgradesWindow"], _view.Showings);
    }

    /// <summary>
    /// RewardWindow is open in both cases. The flag chooses whether the request that drops
    /// LevelUpWindow is itself queued or forced open, so both paths have to clear the waiting
    /// entry.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithHideDropsTheQueuedRequestOfThatWindow(bool whileAWindowIsOpen)
    {
        _view.Run(() => _view.Manager.Show(Window.RewardWindow));
        _view.Run(() => _view.Manager.Show(Window.LevelUpWindow));
        if (!whileAWindowIsOpen)
        {
            // A force-opened window takes the branch that shows at once.
            _view.Run(() => _view.Manager.Show(Window.UpgradesWindow, withHide: Window.LevelUpWindow, forceOpen: true));
        }
        else
        {
            _view.Run(() => _view.Manager.Show(Window.UpgradesWindow, withHide: Window.LevelUpWindow));
        }

        // Drains open and waiting windows alike, because a LevelUpWindow request left in the queue
        // would otherwise go unnoticed by the check below.
        while (_view.Manager.IsShowingAnyWindow || _view.Manager.IsAnyWindowInQueue)
        {
            _view.Seconds(0.6);
            _view.HideCurrent();
        }

        Assert.DoesNotContain("LevelUpWindow", _view.Showings);
        Assert.Contains("UpgradesWindow", _view.Showings);
    }

    [Fact]
    public void ADelayedShowCountsAsShowingAndQueuesLaterRequests()
    {
        _view.Run(() => _view.Manager.Show(Window.LevelUpWindow, delaySec: 0.5f));
        Task waitAll = null!;
        // The wait starts while the window is still only delayed, and must last until
        // RewardWindow, requested afterwards, has also been shown and hidden.
        _view.Run(() => waitAll = _view.Manager.WaitWindowsHiddenEmptyQueueAsync());
        Assert.True(_view.Manager.IsShowingAnyWindow);
        _view.Run(() => _view.Manager.Show(Window.RewardWindow));
        Assert.True(_view.Manager.IsAnyWindowInQueue);

        _view.Seconds(0.4);
        // At 0.4 of the 0.5 seconds no window is open, although the manager already reports one as
        // showing. The next 0.2 seconds pass the delay.
        Assert.Equal(0, _view.Manager.OpenWindowsCount);
        Assert.False(waitAll.IsCompleted);

        _view.Seconds(0.2);
        Assert.Equal(Window.LevelUpWindow, _view.Manager.GetCurrentWindow());
        _view.HideCurrent();
        _view.Seconds(0.6);
        _view.HideCurrent();
        _view.Host.RunFrames(2);
        Assert.True(waitAll.IsCompletedSuccessfully);
    }

    [Fact]
    public void ASecondHideWhileTheFirstRunsIsIgnoredAndTheValueCanBeUsedAgain()
    {
        _view.Run(() => _view.Manager.Show(Window.LevelUpWindow));
        _view.Seconds(0.6);
        // A hide lasting 0.3 seconds guarantees that the second call arrives while the first is
        // running; the 0.5 seconds below then outlast it.
        _view.Manager.Get<TestElement>(Window.LevelUpWindow)!.HideSeconds = 0.3f;
        _view.Run(() =>
        {
            _view.Manager.Hide(Window.LevelUpWindow);
            _view.Manager.Hide(Window.LevelUpWindow);
        });
        _view.Seconds(0.5);

        // Exactly one event of each kind may exist, as a second hide taken seriously would report
        // the window hidden twice.
        Assert.Single(_view.Events, "hidden LevelUpWindow");
        Assert.Single(_view.Events, "fullhidden LevelUpWindow");

        // Showing the same value again proves that the finished hide left no mark that blocks a
        // later show or hide.
        _view.Run(() => _view.Manager.Show(Window.LevelUpWindow));
        _view.Seconds(0.6);
        _view.HideCurrent();
        Assert.Equal(2, _view.Events.Count(e => e == "fullhidden LevelUpWindow"));
    }

    [Fact]
    public void AWindowWithoutTemplateFailsInTheLogAndTheQueueGoesOn()
    {
        _view.Run(() => _view.Manager.Show(Window.RewardWindow));
        // This request fails only when its turn comes, after RewardWindow has closed, and the
        // queue must then carry on to LevelUpWindow without another hide.
        _view.Run(() => _view.Manager.Show(Window.SettingsPanel));
        _view.Run(() => _view.Manager.Show(Window.LevelUpWindow));

        _view.Seconds(0.6);
        _view.HideCurrent();
        _view.Host.RunFrames(3);

        Assert.True(_view.Log.Contains(LogLevel.Error, "Not found resource group for SettingsPanel"));
        Assert.True(_view.Logged("Show window SettingsPanel failed"));
        Assert.False(_view.Manager.IsShowing(Window.SettingsPanel));
        Assert.Equal(Window.LevelUpWindow, _view.Manager.GetCurrentWindow());
    }

    [Fact]
    public void AForcedWindowThatFailsBesideAnOpenOneLeavesTheQueuedRequestWaitingForIt()
    {
        _view.Run(() => _view.Manager.Show(Window.LevelUpWindow));
        _view.Run(() => _view.Manager.Show(Window.CoreCompletedWindow));
        // The failure happens while LevelUpWindow is still open, so it must neither pull
        // CoreCompletedWindow from the queue nor announce the queue as completed.
        _view.Run(() => _view.Manager.Show(Window.SettingsPanel, forceOpen: true));
        _view.Host.RunFrames(3);

        Assert.True(_view.Logged("Show window SettingsPanel failed"));
        Assert.Equal(1, _view.Manager.OpenWindowsCount);
        Assert.Equal(Window.LevelUpWindow, _view.Manager.GetCurrentWindow());
        Assert.True(_view.Manager.IsAnyWindowInQueue);
        Assert.DoesNotContain("completed", _view.Events);

        _view.Seconds(0.6);
        _view.HideCurrent();
        _view.Host.RunFrames(3);
        Assert.Equal(Window.CoreCompletedWindow, _view.Manager.GetCurrentWindow());
        Assert.Equal(1, _view.Manager.OpenWindowsCount);
    }

    /// <summary>
    /// The queue's end is reached in two ways: LevelUpWindow opens and is hidden, while
    /// SettingsPanel fails without ever opening. That is why the hide below is conditional.
    /// </summary>
    [Theory]
    [InlineData(Window.LevelUpWindow)]
    [InlineData(Window.SettingsPanel)]
    public void AThrowingQueueCompletedHandlerIsLoggedAndTheLaterHandlersStillHearIt(Window window)
    {
        var later = 0;
        _view.Manager.WindowsQueueCompleted += () => throw new InvalidOperationException("bad completed handler");
        // Subscribed after the throwing handler, so it is reached only if the manager keeps one
        // handler's exception from stopping the rest. The count must be 1, not merely above zero.
        _view.Manager.WindowsQueueCompleted += () => later++;
        _view.Run(() => _view.Manager.Show(window));
        _view.Seconds(0.6);
        if (_view.Manager.IsShowing(window))
        {
            _view.HideCurrent();
        }

        _view.Host.RunFrames(3);
        Assert.Equal(1, later);
        Assert.Contains("completed", _view.Events);
        Assert.True(_view.Log.Contains(LogLevel.Error, "WindowsQueueCompleted handler: bad completed handler"));
        Assert.False(_view.Logged("Forgotten task failed"));
        Assert.False(_view.Manager.IsShowingAnyWindow);
    }

    [Fact]
    public void AWindowHiddenDuringItsEntranceMovesTheQueueOnOnce()
    {
        // A template registered here replaces the fixture's plain one, because the fixture fills
        // in only names that are still missing.
        using var view = new ViewFixture(registry => registry.Register<RectTransform>(nameof(Window.RewardWindow), root =>
        {
            ViewFixture.BuildElement<TestElement>(root);
            root.AddComponent<BaseWindowView>();
        }));
        view.Run(() => view.Manager.Show(Window.RewardWindow));
        view.Run(() => view.Manager.Show(Window.LevelUpWindow));
        view.Run(() => view.Manager.Show(Window.CoreCompletedWindow));
        view.Seconds(0.1);

        view.HideCurrent();
        view.Seconds(0.6);

        // Moving the queue on twice, once for the hide and once for the interrupted show, would
        // open LevelUpWindow beside CoreCompletedWindow: two open windows and an empty queue.
        Assert.Equal(1, view.Manager.OpenWindowsCount);
        Assert.Equal(Window.CoreCompletedWindow, view.Manager.GetCurrentWindow());
        Assert.True(view.Manager.IsAnyWindowInQueue);
        Assert.False(view.Logged("failed"));
    }

    [Fact]
    public void AWindowWhoseShowThrowsAfterItOpenedIsClosedAndTheQueueGoesOn()
    {
        // The show returns a failed task after the manager has added the window, unlike a missing
        // template, where no window is ever built. The manager therefore has something to take
        // down again.
        using var view = new ViewFixture(registry => registry.Register<RectTransform>(nameof(Window.RewardWindow), ViewFixture.BuildElement<ThrowingShowWindow>));
        view.Run(() => view.Manager.Show(Window.RewardWindow));
        view.Run(() => view.Manager.Show(Window.LevelUpWindow));
        view.Host.RunFrames(3);

        Assert.True(view.Logged("add window RewardWindow"));
        Assert.True(view.Logged("Show window RewardWindow failed: broken entrance"));
        Assert.False(view.Manager.IsShowing(Window.RewardWindow));
        // Inactive objects are included so that a window merely switched off, not destroyed, would
        // still be found.
        Assert.Empty(view.World.FindAll<ThrowingShowWindow>(includeInactive: true));
        Assert.Equal(Window.LevelUpWindow, view.Manager.GetCurrentWindow());
    }

    [Fact]
    public void AFaultyEventHandlerIsLoggedAndLeavesTheWindowOpen()
    {
        // These run after the fixture's recording handlers. An exception from a listener must not
        // count as a failed show, which would close the window.
        _view.Manager.WindowShowing += _ => throw new InvalidOperationException("bad showing handler");
        _view.Manager.WindowShown += _ => throw new InvalidOperationException("bad shown handler");
        _view.Run(() => _view.Manager.Show(Window.LevelUpWindow));
        _view.Seconds(0.6);

        Assert.True(_view.Manager.IsShowing(Window.LevelUpWindow));
        Assert.Contains("shown LevelUpWindow", _view.Events);
        Assert.True(_view.Log.Contains(LogLevel.Error, "bad shown handler"));
        Assert.False(_view.Logged("Show window LevelUpWindow failed"));
    }

    [Fact]
    public void AWindowShowLogsItsSteps()
    {
        _view.Run(() => _view.Manager.Show(Window.LevelUpWindow));
        _view.Seconds(0.6);
        _view.HideCurrent();

        foreach (var line in new[] { "Request to show win: LevelUpWindow", "add window LevelUpWindow", "Show window LevelUpWindow", "Try to hide window LevelUpWindow" })
        {
            Assert.True(_view.Logged(line), line);
        }

        // The whole list is compared, so a missing, repeated or reordered event fails the test;
        // "completed" has to follow "fullhidden".
        Assert.Equal(["showing LevelUpWindow", "shown LevelUpWindow", "hidden LevelUpWindow", "fullhidden LevelUpWindow", "completed"], _view.Events);
    }

    /// <summary>
    /// The window expects an int. A bool or a string is replaced by the default 0 instead of
    /// failing the show, while 7 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData("text", 0)]
    [InlineData(7, 7)]
    public void ATypedWindowTakesItsArgumentOrTheDefault(object argument, int expected)
    {
        _view.Run(() => _view.Manager.Show(Window.CompleteGameWindow, argument));
        var window = _view.Manager.Get<NumberWindow>(Window.CompleteGameWindow)!;

        // One element means the argument was handled exactly once, even when it was replaced by
        // the default.
        Assert.Equal([expected], window.Handled);
        Assert.Equal(expected, window.Argument);
        Assert.Equal(Window.CompleteGameWindow, window.ThisWindow);
    }
}
