/*
 * Exercises the dice panel inside a started run whose IGamePlayController is replaced by a
 * FakeBoard, so a test sets the cell count, the tiles reached and the tutorial location itself.
 * DiceRun holds the pieces together: Start binds the board and records tutorial signals, Open
 * shows the panel and waits until it takes input, and Press clicks the roll button and lets the
 * click play out. The tests then compare the panel's state with the roll count of the
 * DiceController. Changes to the board or the panel go through OnLoop, and the panel must be
 * opened before it is pressed.
 */
using Core.Tutorial;
using Core.View;
using Engine.Injection;
using Game.Board;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The dice panel on a real run with the real dice and tutorial signals, over a board of a chosen size; presses go through the engine's input.
public sealed class DicePanelTests
{
    /// <summary>
    /// The result is cut down, not rounded: 5 of 12 cells is 41.67 and gives 41. One tile of 40
    /// would be 2.5 percent but gives 0, because the bar stays empty until the second cell. The
    /// data lists cells before tiles, while Percent takes the tiles first.
    /// </summary>
    [Theory]
    [InlineData(40, 10, 25)]
    [InlineData(40, 1, 0)]
    [InlineData(40, 2, 5)]
    [InlineData(12, 5, 41)]
    [InlineData(12, 12, 100)]
    public void TheBarShowsTheWholePercentOfTheCellsReachedAndNothingBeforeTheSecondCell(int cells, int tiles, int percent) =>
        Assert.Equal(percent, DicePanel.Percent(tiles, cells));

    [Fact]
    public async Task APressFiresTheRollSignalAndRollsOnceAndTheBarFollowsTheTiles()
    {
        await using var run = DiceRun.Start(cells: 40);
        var panel = run.Open();
        Assert.Equal("0%", panel.LevelProgressbar!.Text!.Value);
        run.F.Run.OnLoop(() => run.Board.Tiles.Value = 10);
        Assert.Equal("25%", panel.LevelProgressbar.Text!.Value);

        run.Press(panel);
        Assert.Equal(1, run.Dice.RollsCount);
        Assert.Equal(["roll_dice"], run.Signals);

        // The board's move closes the button until its end; a press meanwhile does nothing.
        run.F.Run.OnLoop(() => panel.SetInteractableButton(false));
        run.Press(panel);
        Assert.Equal(1, run.Dice.RollsCount);
        run.F.Run.OnLoop(() => panel.SetInteractableButton(true));
        run.Press(panel);
        Assert.Equal(2, run.Dice.RollsCount);
        // An arbitrary name still yields the roll button.
        Assert.Same(panel.RollButton!.SceneObject, panel.GetTutorialElement("anything"));
    }

    // The throw runs on game time, as the board's wait for the pin does, so a faster game shortens both alike.
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public async Task AThrowTumblesForTheSpedUpAnimationGreysBeforeItLandsRestsOnTheValueAndTakesNoPressMeanwhile(float timeScale)
    {
        await using var run = DiceRun.Start(cells: 40);
        var panel = run.Open();
        Assert.InRange(panel.ShownFace, 1, DicePanel.MaxRestingFace);
        Assert.Equal(DicePanel.ThrowDuration, panel.GetAnimTime(4));
        // There is no face 7, so its time is zero and the miss is logged instead of thrown.
        Assert.Equal(0f, panel.GetAnimTime(7));
        Assert.Contains(run.F.Run.Flow.Log.Entries, e => e.Message == "Didn't find animation dice_7");
        // An animation longer by 0.48 s adds only 320 ms of delay, two thirds of it, because the
        // delay is counted on the sped-up animation.
        Assert.Equal(240, DicePanel.GreyDelayMilliseconds(0.72f));
        Assert.Equal(560, DicePanel.GreyDelayMilliseconds(1.2f));
        var time = run.F.Run.Flow.World.Time;
        // The scale is changed only once the panel is open, so it affects the throw and not the
        // opening.
        run.F.Run.OnLoop(() => time.TimeScale = timeScale);
        // The loop below ends at once on a completed task, so it relies on OnLoop having run the
        // assignment before it returns.
        Task throwing = Task.CompletedTask;
        run.F.Run.OnLoop(() => throwing = panel.ThrowDiceAsync(4));
        // Times are read from the scaled clock, which lets the same expected length serve both
        // time scales.
        double Now() => time.ScaledTime;
        var start = Now();
        var faces = new HashSet<int>();
        var greyAt = -1d;
        var pressed = false;
        while (!throwing.IsCompleted)
        {
            run.F.Frames(1);
            faces.Add(panel.ShownFace);
            // Minus one means not seen yet, so only the first grey frame is kept.
            greyAt = greyAt < 0 && panel.IsGray ? Now() : greyAt;
            if (!pressed)
            {
                Assert.True(panel.IsAnimating);
                Assert.False(panel.IsAvailable);
                // The roll is tried directly, past the button, so the panel's own guard has to
                // refuse it.
                run.F.Run.OnLoop(panel.TryInvokeRoll);
                pressed = true;
            }
        }

        var length = DicePanel.ThrowDuration / DicePanel.ThrowSpeed;
        // One frame covers 1/60 s of game time at scale 1 and 4/60 s at scale 4. An event is only
        // noticed at the end of a frame, so the upper bounds allow one frame more, plus 0.02 s of
        // slack.
        var frame = timeScale / 60d;
        Assert.InRange(Now() - start, length - 0.02, length + frame + 0.02);
        Assert.InRange(greyAt - start, length - DicePanel.GreyBeforeLanding - 0.02, length - DicePanel.GreyBeforeLanding + frame + 0.02);
        Assert.True(faces.Count > 3, "the dice did not tumble");
        Assert.Equal(4, panel.ShownFace);
        // ThrowDiceAsync only plays the throw and does not count as a roll, and the attempt made
        // during it was refused.
        Assert.Equal(0, run.Dice.RollsCount);
        Assert.True(panel.IsGray);
        // Landing does not bring the colour back; the dice stays grey until the button is made
        // interactable again.
        run.F.Run.OnLoop(() => panel.SetInteractableButton(true));
        Assert.False(panel.IsGray);
    }

    [Fact]
    public async Task ABlockedOrHiddenButtonRollsNothingAndTheDiceIsGreyUntilUnblocked()
    {
        await using var run = DiceRun.Start(cells: 40);
        var panel = run.Open();
        run.F.Run.OnLoop(panel.BlockButton);
        Assert.True(panel.IsGray);
        run.Press(panel);
        // The click and the direct call are separate ways into a roll, and a blocked button has to
        // refuse both.
        run.F.Run.OnLoop(panel.TryInvokeRoll);
        Assert.Equal(0, run.Dice.RollsCount);

        run.F.Run.OnLoop(panel.UnBlockButton);
        Assert.False(panel.IsGray);
        run.F.Run.OnLoop(() => panel.EnableButton(false));
        Assert.False(panel.RollButton!.SceneObject.ActiveSelf);
        Assert.False(panel.LevelProgressbar!.SceneObject.ActiveSelf);
        // A hidden button cannot be clicked, so the direct call is what tests the refusal here.
        run.F.Run.OnLoop(panel.TryInvokeRoll);
        Assert.Equal(0, run.Dice.RollsCount);

        run.F.Run.OnLoop(() => panel.EnableButton(true));
        run.Press(panel);
        Assert.Equal(1, run.Dice.RollsCount);
    }

    [Fact]
    public async Task OnTheTutorialLocationTheArrowShowsAfterTheIdleTimeAboveTheButtonAndARollTakesItDown()
    {
        await using var run = DiceRun.Start(cells: 40, tutorLocation: true);
        var panel = run.Open();
        Assert.True(panel.NeedTutor);
        var arrow = panel.ArrowPresenter!;
        Assert.False(arrow.SceneObject.ActiveSelf);
        // The arrow must be down 0.5 s before the idle time is over and up 0.5 s after it, which
        // brackets the threshold.
        run.F.Seconds(panel.InactiveTime - 0.5);
        Assert.False(panel.TutorShow);
        run.F.Seconds(1);
        Assert.True(panel.TutorShow);
        Assert.True(arrow.SceneObject.ActiveSelf);
        var pointer = Assert.Single(arrow.Config);
        Assert.Equal(180, pointer.rotation);
        var expected = panel.RollButton!.Transform.Position + new System.Numerics.Vector3(0f, 205f, 0f);
        Assert.Equal(expected, pointer.targetPosition);

        run.Press(panel);
        Assert.True(run.F.RunUntil(() => !panel.TutorShow && !arrow.SceneObject.ActiveSelf), "the roll did not take the arrow down");
        Assert.False(panel.IdleCountdownRuns);

        // Past the twentieth tile a move's end restarts the countdown; on the first cells the arrow comes back at once.
        run.F.Run.OnLoop(() =>
        {
            run.Board.Tiles.Value = 20;
            panel.SetInteractableButton(true);
        });
        Assert.True(panel.IdleCountdownRuns);
        Assert.False(panel.TutorShow);
        run.Press(panel);
        Assert.True(run.F.RunUntil(() => !arrow.SceneObject.ActiveSelf));
        run.F.Run.OnLoop(() =>
        {
            // With one tile reached, enabling the button shows the arrow without any wait, unlike
            // the case of 20 tiles above, which only starts the countdown.
            run.Board.Tiles.Value = 1;
            panel.EnableButton(true);
        });
        Assert.True(panel.TutorShow);
    }

    [Fact]
    public async Task OnAnyOtherLocationNoArrowEverShows()
    {
        await using var run = DiceRun.Start(cells: 40);
        var panel = run.Open();
        // Three idle times pass, and then come the two calls that restart the countdown or show
        // the arrow on the tutorial location; neither may do so here.
        run.F.Seconds(panel.InactiveTime * 3);
        run.F.Run.OnLoop(() => panel.SetInteractableButton(true));
        run.F.Run.OnLoop(() => panel.EnableButton(true));
        Assert.False(panel.NeedTutor);
        Assert.False(panel.TutorShow);
        Assert.False(panel.ArrowPresenter!.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task WhileTheObjectivesPopupPlaysAPressDoesNothingAndTheDiceIsGreyThenItIsUsableAgain()
    {
        await using var run = DiceRun.Start(cells: 40);
        var panel = run.Open();
        BoardScreens.Open<StartSkillWindow>(run.F, Window.StartSkillsWindow);
        run.F.Run.OnLoop(() => run.F.Views.Hide(Window.StartSkillsWindow));
        // Closing the start skills window leads to the objectives popup, and the block is waited
        // for because it does not have to be there at once.
        Assert.True(run.F.RunUntil(() => panel.IsBlocked), "the dice was not blocked for the objectives");
        Assert.True(panel.IsGray);
        run.Press(panel);
        Assert.Equal(0, run.Dice.RollsCount);
        Assert.True(run.F.RunUntil(() => !panel.IsBlocked), "the dice stayed blocked");
        Assert.False(panel.IsGray);
        Assert.False(run.F.Panel<ObjectivesPanel>(UiPanel.ObjectivesPanel)!.ObjectivesMessage!.ActiveSelf);
        run.Press(panel);
        Assert.Equal(1, run.Dice.RollsCount);
    }

    private sealed class DiceRun : IAsyncDisposable
    {
        private DiceRun(RunScreenFixture f, FakeBoard board)
        {
            F = f;
            Board = board;
        }

        public RunScreenFixture F { get; }

        public FakeBoard Board { get; }

        public DiceController Dice => F.Run.Flow.Container.Resolve<DiceController>();

        public List<string> Signals { get; } = [];

        public static DiceRun Start(int cells, bool tutorLocation = false)
        {
            var board = new FakeBoard(cells, tutorLocation);
            var f = RunScreenFixture.Start(location: 1, bind: c =>
            {
                c.Rebind<IGamePlayController>().FromInstance(board);
            });
            var run = new DiceRun(f, board);
            // The subscription comes after the run has started, so signals fired during start-up
            // are not in the list.
            f.Run.Flow.Container.Resolve<SignalBus>().Subscribe<TutorialController.TutorialSignal>(s => run.Signals.Add(s.EventName));
            return run;
        }

        public DicePanel Open()
        {
            var panel = BoardScreens.OpenPanel<DicePanel>(F, UiPanel.DicePanel);
            // OpenPanel waits only until the panel is shown, and a click before its canvas group
            // is interactable would be lost.
            Assert.True(F.RunUntil(() => RunScreenFixture.CanvasGroup(panel).Interactable), "the dice panel stayed locked");
            return panel;
        }

        public void Press(DicePanel panel)
        {
            F.Click(panel.RollButton!.SceneObject);
            F.Seconds(0.3);
        }

        /// <summary>
        /// The fixture belongs to this object, so disposing it ends the whole run.
        /// </summary>
        public ValueTask DisposeAsync() => F.DisposeAsync();
    }
}
