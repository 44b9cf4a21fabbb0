/*
 * Runs the mini-game controller inside a started choice run and checks when its task ends, which
 * board calls it causes and whether a window is showing. Every test starts its own run and calls
 * Construct before Dispatch, both through the run's loop. The task Dispatch returns is the
 * controller's own, so its completion is the moment the board is released. For a game that runs to
 * its end the recorded calls are two that open the top event and three that close it.
 */
using Brightquill.Game.Tests.Board.Choice;
using Brightquill.Game.Tests.Ui.Board;
using Core.View;
using Game.Board;
using Game.Model;
using UI.GUI.Board;

namespace Brightquill.Game.Tests.Board.MiniGames;

// The mini-game dispatcher on a real run: the window of the model's type through the window manager, the wait for its callback, the close.
public sealed class MiniGameDispatchTests
{
    /// <summary>
    /// The task is assigned inside the loop callback, so callers that write task! rely on OnLoop
    /// having run that callback before it returns.
    /// </summary>
    private static Task? Dispatch(ChoiceRun run, ICellProperty? property)
    {
        Task? task = null;
        run.F.Run.OnLoop(() => task = run.F.Run.Flow.Container.Resolve<IMiniGameController>().HandleMiniGameAsync(property));
        return task;
    }

    private static void Construct(ChoiceRun run) => run.F.Run.OnLoop(() => run.F.Run.Flow.Container.Resolve<IMiniGameController>().Construct(run.F.Scene));

    [Fact]
    public async Task APropertyThatIsNoMiniGameCompletesAtOnceWithoutEffect()
    {
        await using var run = ChoiceRun.Start();
        Construct(run);
        var task = Dispatch(run, new ChangeStatsModel { Id = "x" });
        // Checked with no loop step in between, so the task must already be complete when the
        // controller hands it back.
        Assert.True(task!.IsCompletedSuccessfully);
        Assert.Empty(run.Board.Calls);
    }

    [Fact]
    public async Task TheGoldChestHasNoWindowAndEndsAtOnceInsteadOfHoldingTheBoard()
    {
        await using var run = ChoiceRun.Start();
        Construct(run);
        var task = Dispatch(run, MiniGameWindows.Model(MiniGameEventType.Gold_Chest));
        Assert.True(run.F.RunUntil(() => task!.IsCompleted), "the gold chest held the board");
        Assert.True(task!.IsCompletedSuccessfully);
        // The same five calls as a game played through its window, so the sequence is complete
        // although nothing was shown.
        Assert.Equal(["rain True", "show top", "rain False", "select", "finish top"], run.Board.Calls);
        Assert.False(run.F.Views.IsShowingAnyWindow);
    }

    [Fact]
    public async Task AnUnknownTypeFailsTheDispatchAfterTheTopEventStartedAndOpensNoWindow()
    {
        await using var run = ChoiceRun.Start();
        Construct(run);
        var task = Dispatch(run, MiniGameWindows.Model((MiniGameEventType)9));
        Assert.True(run.F.RunUntil(() => task!.IsCompleted), "the dispatch did not end");
        // A faulted task wraps its exception in an AggregateException, hence the look at
        // InnerException.
        Assert.IsType<ArgumentOutOfRangeException>(task!.Exception!.InnerException);
        Assert.Equal(["rain True", "show top"], run.Board.Calls);
        Assert.False(run.F.Views.IsShowingAnyWindow);
    }

    [Fact]
    public async Task AMiniGameQueuedBehindAnotherWindowOpensAfterItAndTheDispatchEndsOnlyWhenItsRewardIsTakenAndItIsClosed()
    {
        await using var run = ChoiceRun.Start();
        Construct(run);
        run.F.Run.OnLoop(() => run.F.Views.Show(Window.ChoiceWindow));
        Assert.True(run.F.RunUntil(() => run.F.Views.IsShowing(Window.ChoiceWindow)), "the first window did not open");
        var task = Dispatch(run, MiniGameWindows.Model(MiniGameEventType.Match_3_Card, big: 25));
        // A second of run time gives a window that ignores the queue the chance to open and fail
        // the next check.
        run.F.Seconds(1);
        Assert.False(run.F.Views.IsShowing(Window.TreasureWindow));
        Assert.False(task!.IsCompleted);

        run.F.Run.OnLoop(() => run.F.Views.Hide(Window.ChoiceWindow));
        Assert.True(run.F.RunUntil(() => run.F.Window<TreasureWindow>(Window.TreasureWindow) is { Shown: true, LocalLock: false }), "the queued mini-game did not open");
        var window = run.F.Window<TreasureWindow>(Window.TreasureWindow)!;
        var money = run.F.Level.LevelState.Money;
        // Opening the Large slots earns the big amount, 25 here. ToList fixes the selection before
        // the first click can change a slot.
        foreach (var slot in window.SlotViews.Where(s => s.RewardType == TreasureRewardType.Large).ToList())
        {
            run.F.Click(slot.SceneObject);
        }

        Assert.True(run.F.RunUntil(() => window.IsRewardAvailable), "the chest showed no reward");
        Assert.False(task.IsCompleted);
        run.F.Click(window.GetButton!.SceneObject);
        Assert.True(run.F.RunUntil(() => task.IsCompleted), "the dispatch did not end after the reward");
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(run.F.Views.IsShowing(Window.TreasureWindow));
        // Money was read before the clicks, so 100 beforehand must be 125 now.
        Assert.Equal(money + 25, run.F.Level.LevelState.Money);
        Assert.Equal(["rain True", "show top", "rain False", "select", "finish top"], run.Board.Calls);
    }
}
